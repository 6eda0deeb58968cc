using SecondLook.Game.Core.Config;
using SecondLook.Game.PlayField;
using SecondLook.Locations;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.SceneBuilders;

/// <summary>Registers the scenes built in code, every built location, and for a record given in code an empty stand-in for each other location.</summary>
public static class GameScenes
{
    public static void Register(SceneCatalog catalog, MetagameConfig? config = null)
    {
        catalog.Register(SceneName.Loader, LoaderScene.Builder(config));
        catalog.Register(SceneName.CleanupLoader, _ => new SceneObject(SceneName.CleanupLoader).AddComponent<CleanupLoader>());
        if (!catalog.Contains(SceneName.Hog))
            catalog.Register(SceneName.Hog, UI.Level.HogScreen.Build);

        LocationSceneBuilder.Register(catalog, ContentPaths.Default);
        // A record given in code (tests, tools) may name locations that were never built. The authored
        // one may not: its missing location is damage the player is told about, not an empty level.
        if (config is null) return;
        foreach (var location in config.Levels.Select(l => l.LocationID).Distinct())
        {
            if (!catalog.Contains(location))
                catalog.Register(location, _ => new SceneObject(location));
        }
    }
}
