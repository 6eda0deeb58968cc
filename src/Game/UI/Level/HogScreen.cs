/*
 * Assembles the object tree of the level scene in code: a backdrop with its own camera, then one
 * canvas on which the level, result, shop, settings and other screens are built with one shared
 * theme. Build runs top to bottom, and the order matters where a later step takes an earlier
 * result: the level dialog gets the backdrop and goes to the result screen, and the settings
 * dialog receives the document and language screens. Glow computes the backdrop's pixels.
 */
using System.Numerics;
using SecondLook.Game.Core.SceneBuilders;
using SecondLook.Game.Services.Engagement;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Result;
using SecondLook.Game.UI.Settings;
using SecondLook.Game.UI.Shop;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>The "Hog" scene: the level screen, the result screen and the small dialogs on one canvas.</summary>
public static class HogScreen
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Hog");
        var back = Backdrop(root.Transform, scene);

        var canvas = Ui.Canvas("HogCanvas", parent: root.Transform);
        canvas.AddComponent<CanvasFit>();
        var theme = new UiTheme(scene);
        var game = LevelHud.Build(canvas.Transform, theme);
        game.Background = back;
        ResultScreen.Build(canvas.Transform, theme, game);
        ShopScreen.Build(canvas.Transform, theme);
        var settings = PauseScreen.Build(canvas.Transform, theme);
        Album.AlbumScreen.Build(canvas.Transform, theme);
        Daily.DailyScreen.Build(canvas.Transform, theme);
        settings.Document = Documents.DocumentScreen.Build(canvas.Transform, theme);
        settings.Language = LanguageScreen.Build(canvas.Transform, theme);
        Achievements.AchievementsScreen.Build(canvas.Transform, theme);
        EngageScreens.Build(canvas.Transform, theme);
        root.AddComponent<NativeShareManager>();
        HogDialogs.Build(canvas, theme);
        RewardFlights.Build(canvas.Transform, theme);
        Achievements.AchievementToastView.Build(canvas.Transform, theme);
        if (SecondLook.Game.DevTools.DeveloperTools.Allowed) SecondLook.Game.DevTools.DebugPanelScreen.Build(root.Transform, theme, canvas);

        // Boots the game first when the level is opened without the start-up scene.
        new SceneObject("HogPlaceholder", root.Transform).AddComponent<HogPlaceholder>();
    }

    public const string GlowName = "Glow";
    private const int BackdropLayer = 30;
    private const int BackdropSize = 256;

    /// <summary>
    /// Behind the pictures and the panels, wherever neither reaches on a wide window: a navy glow
    /// seen by a camera of its own that draws before the pictures.
    /// </summary>
    private static SceneObject Backdrop(Transform parent, Scene scene)
    {
        var back = new SceneObject("Background", parent);
        var camera = back.AddComponent<Camera>();
        camera.Depth = -100;
        // The mask admits layer 30 alone, so this camera leaves out whatever is on other layers;
        // the glow object must stay on BackdropLayer to be drawn by it.
        camera.CullingMask = 1 << BackdropLayer;
        camera.OrthographicSize = 960;
        // Same colour as the glow's rim, so the glow fades into the cleared background without a
        // visible border.
        camera.BackgroundColor = Edge;
        back.Transform.LocalPosition = new Vector3(0, 0, -10);

        // Shown by the level screen's layout, and only where the pictures leave room beside them.
        var glow = new SceneObject(GlowName, back.Transform) { Layer = BackdropLayer };
        glow.SetActive(false);
        glow.Transform.LocalScale = new Vector3(16, 10, 1);
        var texture = Engine.Current.Assets.DrawTexture("hog-backdrop", BackdropSize, BackdropSize, Glow, scene);
        glow.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, name: "hog-backdrop");
        return back;
    }

    private static readonly Color Centre = Color.FromHex("#2c3b66");
    private static readonly Color Edge = Color.FromHex("#121a30");

    /// <summary>
    /// Fills a square image, four bytes a pixel and row after row, that blends from Centre in the
    /// middle to Edge at the rim.
    /// </summary>
    private static byte[] Glow()
    {
        var pixels = new byte[BackdropSize * BackdropSize * 4];
        for (var y = 0; y < BackdropSize; y++)
            for (var x = 0; x < BackdropSize; x++)
            {
                // The half-pixel shift takes pixel centres, which keeps the glow symmetric: x = 0
                // gives about -0.996 and x = 255 about 0.996.
                var dx = (x + 0.5f) / BackdropSize * 2 - 1;
                var dy = (y + 0.5f) / BackdropSize * 2 - 1;
                // The corners lie about 1.41 from the middle; clamping to 1 leaves plain Edge
                // beyond the inscribed circle.
                var t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                // Smooth step: 0.25 becomes about 0.156 and 0.5 stays 0.5. The curve is flat at
                // both ends, so no ring shows where the clamp begins.
                t = t * t * (3 - 2 * t);
                var i = 4 * (y * BackdropSize + x);
                pixels[i] = (byte)(255 * (Centre.R + (Edge.R - Centre.R) * t));
                pixels[i + 1] = (byte)(255 * (Centre.G + (Edge.G - Centre.G) * t));
                pixels[i + 2] = (byte)(255 * (Centre.B + (Edge.B - Centre.B) * t));
                pixels[i + 3] = 255;
            }
        return pixels;
    }
}
