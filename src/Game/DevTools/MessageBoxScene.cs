/*
 * Shows the update message on a canvas over two copies of one picture. Build sets the language
 * first, then makes the canvas, the pictures and the dialogs, and finally adds a component whose
 * Start opens the message. LoadPicture also serves DialogsScene, so a change to its choice of
 * picture shows in both scenes.
 */
using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Theme;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// The update message over the two pictures of a level, in the machine's language: the first
/// built location's background if there is one, else the test pattern.
/// </summary>
public static class MessageBoxScene
{
    public const string Name = "MessageBox";

    public static void Build(Scene scene)
    {
        var (_, language, code) = ProfileData.LanguageFor(Device.SystemLanguage);
        LocalizationManager.SetLanguage(language, code);
        var canvas = Ui.Canvas("Canvas");
        var theme = new UiTheme(scene);
        Ui.Image(canvas.Transform, "Bars", UiTheme.Navy);
        var picture = new Sprite(LoadPicture());
        for (var i = 0; i < 2; i++)
            Ui.Image(canvas.Transform, $"Picture{i}", Color.White, picture).RectTransform
                .Anchored(new Vector2(0.5f, i == 0 ? 1 : 0), new Vector2(1080, 540), new Vector2(0, i == 0 ? -200 : 200));
        HogDialogs.Build(canvas, theme);
        canvas.AddComponent<ShowUpdateOnStart>();
    }

    /// <summary>
    /// Folders are sorted, so the choice doesn't hang on the order the file system lists them in,
    /// and those without a background.png are passed over: with A lacking one and B having one, B's
    /// is loaded. A missing locations folder is checked first because GetDirectories would throw.
    /// </summary>
    internal static Texture LoadPicture()
    {
        var locations = Path.Combine(AppContext.BaseDirectory, "content", "locations");
        var background = Directory.Exists(locations)
            ? Directory.GetDirectories(locations).Order().Select(d => Path.Combine(d, "background.png")).FirstOrDefault(File.Exists)
            : null;
        return background is not null
            ? Engine.Current.Assets.LoadTexture(background)
            : Engine.Current.Assets.CreateTexture("test-pattern", 2048, 1024, TestPicture.Pattern(2048, 1024));
    }

    private sealed class ShowUpdateOnStart : Component
    {
        protected override void Start() => MessageBoxDialog.Instance?.ShowUpdate(null);
    }
}
