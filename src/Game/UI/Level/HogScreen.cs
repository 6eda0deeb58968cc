using SecondLook.Game.Core.Scenes;
using SecondLook.Game.UI.Result;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>The "Hog" scene: the level screen, the result screen and the small dialogs on one canvas.</summary>
public static class HogScreen
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Hog");
        // Behind the pictures and the panels, wherever neither reaches on a wide window.
        var back = new SceneObject("Background", root.Transform);
        var camera = back.AddComponent<Camera>();
        camera.Depth = -100;
        camera.CullingMask = 0;
        camera.BackgroundColor = Color.FromHex("#141c33");

        var canvas = Ui.Canvas("HogCanvas", parent: root.Transform);
        canvas.AddComponent<CanvasFit>();
        var theme = new UiTheme(scene);
        var game = LevelHud.Build(canvas.Transform, theme);
        game.backGround = back;
        ResultScreen.Build(canvas.Transform, theme, game);
        HogDialogs.Build(canvas, theme);

        // Boots the game first when the level is opened without the start-up scene.
        new SceneObject("HogPlaceholder", root.Transform).AddComponent<HogPlaceholder>();
    }
}
