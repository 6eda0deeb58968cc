namespace SecondLook.Runtime.Raylib;

/// <summary>Who decides full screen: F11 (the player) always; the game only when the command line left it to the game.</summary>
internal static class FullScreenSwitch
{
    public static bool Wanted(WindowMode mode, bool current, bool gameAsks, bool togglePressed) =>
        togglePressed ? !current : mode == WindowMode.FollowGame ? gameAsks : current;
}
