/*
 * Fills the scene catalog in steps whose order matters: the scenes built in code, then the built
 * locations, and last an empty scene for each level location the catalog still lacks.
 */
using SecondLook.Game.Core.Config;
using SecondLook.Game.Hog;
using SecondLook.Locations;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.Scenes;

/// <summary>Registers the scenes built in code, every built location, and an empty stand-in for each other location.</summary>
public static class GameScenes
{
    public static void Register(SceneCatalog catalog, MetagameConfig? config = null)
    {
        catalog.Register(SceneName.Loader, LoaderScene.Builder(config));
        catalog.Register(SceneName.CleanupLoader, _ => new SceneObject(SceneName.CleanupLoader).AddComponent<CleanupLoader>());
        if (!catalog.Contains(SceneName.Hog))
            catalog.Register(SceneName.Hog, HogPlaceholderScene.Build);

        LocationSceneBuilder.Register(catalog, ContentPaths.Default);
        // With no record passed in, the authored file is read here only for its location names;
        // the loader scene above still receives the null.
        var levels = (config ?? DataBase.LoadAuthored(DataBase.AuthoredPath)).Levels;
        foreach (var location in levels.Select(l => l.LocationID).Distinct())
        {
            if (!catalog.Contains(location))
                catalog.Register(location, _ => new SceneObject(location));
        }
    }
}
