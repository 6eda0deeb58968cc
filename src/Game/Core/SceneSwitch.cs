using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>How <see cref="CleanupLoader"/> moves between scenes, and the move under way; one per run.</summary>
public sealed class SceneSwitch
{
    public static SceneSwitch Current => Engine.Current.State<SceneSwitch>();

    /// <summary>Levels are entered through the cleanup scene, loading asynchronously.</summary>
    public bool UseCleanupScene { get; set; } = true;
    public bool AsyncLoad { get; set; } = true;

    /// <summary>The scene the cleanup scene goes on to, and whether an ad may show on the way.</summary>
    public string? NextSceneName { get; set; }
    public bool ShowAds { get; set; }
}
