/*
 * Holds the keys under which GameScenes registers scenes and SceneManager loads them.
 */
namespace SecondLook.Game.Core;

public static class SceneName
{
    public const string Loader = "Loader";
    public const string CleanupLoader = "CleanupLoader";
    public const string Hog = "Hog";
}
