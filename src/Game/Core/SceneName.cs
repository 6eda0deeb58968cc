namespace SecondLook.Game.Core;

/// <summary>The names of the scenes built in code: start-up, the cleanup scene between levels, and "Hog", the level screen's scene.</summary>
public static class SceneName
{
    public const string Loader = "Loader";
    public const string CleanupLoader = "CleanupLoader";
    public const string Hog = "Hog";
}
