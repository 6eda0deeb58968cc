using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>Scenes for looking at one piece of the game on its own; the command line starts them with --scene.</summary>
public static class DevelopmentScenes
{
    public const string Default = TestPatternScene.Name;

    private static readonly IReadOnlyDictionary<string, Action<Scene>> Builders = new Dictionary<string, Action<Scene>>
    {
        [TestPatternScene.Name] = TestPatternScene.Build,
        [MessageBoxScene.Name] = MessageBoxScene.Build,
        [PicturesScene.Name] = PicturesScene.Build,
        [DialogsScene.Name] = DialogsScene.Build,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static void Register(SceneCatalog catalog)
    {
        foreach (var (name, build) in Builders) catalog.Register(name, build);
    }
}
