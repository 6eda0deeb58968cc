namespace SecondLook.Runtime.Raylib;

/// <summary>How the window starts, and whether the game may switch full screen on and off.</summary>
public enum WindowMode
{
    /// <summary>Starts windowed and follows the game's <c>Screen.FullScreen</c>.</summary>
    FollowGame,

    /// <summary>Stays windowed whatever the game asks; the player can still switch with F11.</summary>
    Windowed,

    /// <summary>Starts full screen whatever the game asks; the player can still switch with F11.</summary>
    FullScreen,
}
