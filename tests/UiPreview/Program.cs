/*
 * Renders a message box scene for 60 frames in a raylib window and saves the last frame as an
 * image. The arguments pick size, language, output, picture and message. The window opens first
 * because textures need its graphics context, the language is set before the scene loads, and the
 * engine is disposed before the window closes.
 */
using System.Numerics;
using SecondLook.Game.UI;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;
using SecondLook.Runtime.Raylib;
using SecondLook.UiPreview;
using Rl = Raylib_cs.Raylib;

// Opens a window, shows a message box over a picture, and saves a screenshot:
//   UiPreview <width>x<height> <language code> <out.png> [picture.png] [novideo|update|ok]
var size = args[0].Split('x').Select(int.Parse).ToArray();
var (width, height) = (size[0], size[1]);
var code = args[1];
var output = Path.GetFullPath(args[2]);
// A "-" leaves the picture out while still allowing a fifth argument for the message.
var picture = args.Length > 3 && args[3] != "-" ? Path.GetFullPath(args[3]) : null;
var message = args.Length > 4 ? args[4] : "update";

Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
Rl.InitWindow(width, height, "Second Look UI preview");
var device = new PreviewRenderer();
var platform = new PlatformInfo { ScreenWidth = width, ScreenHeight = height };
using (var engine = new Engine(platform, device) { Fonts = new RaylibFontDevice() })
{
    var names = new Dictionary<string, string> { ["en"] = "English", ["ru"] = "Russian", ["fr"] = "French", ["de"] = "German",
        ["es"] = "Spanish", ["pt-BR"] = "Portuguese", ["it"] = "Italian", ["tr"] = "Turkish" };
    // A code missing from the table serves as its own name.
    LocalizationManager.SetLanguage(names.GetValueOrDefault(code, code), code);
    engine.Catalog.Register("Hog", _ =>
    {
        var canvas = Ui.Canvas("Canvas");
        var theme = new UiTheme();
        // Two pictures, one above the other, as the level shows them.
        var bars = Ui.Image(canvas.Transform, "Back", UiTheme.Navy);
        if (picture is not null)
        {
            var sprite = new Sprite(engine.Assets.LoadTexture(picture));
            // Picture 0 hangs from the top centre, 200 units down; picture 1 stands on the bottom
            // centre, 200 units up.
            for (var i = 0; i < 2; i++)
                Ui.Image(canvas.Transform, $"Picture{i}", Color.White, sprite).RectTransform
                    .Anchored(new Vector2(0.5f, i == 0 ? 1 : 0), new Vector2(1080, 540), new Vector2(0, i == 0 ? -200 : 200));
        }
        HogDialogs.Build(canvas, theme);
    });
    SceneManager.LoadScene("Hog", LoadMode.Single);
    // Closing the window early ends the loop before frame 59, so no screenshot is taken.
    for (var frame = 0; frame < 60 && !Rl.WindowShouldClose(); frame++)
    {
        // Two ticks have run by now, and the box must exist, since Instance is used without a null
        // check.
        if (frame == 2)
        {
            var box = MessageBoxDialog.Instance!;
            // Any word other than "update" or "novideo", including "ok", shows the rating message.
            if (message == "update") box.ShowUpdate(null);
            else if (message == "novideo") box.ShowNoVideo(null);
            else box.Show(LocalizationManager.GetTranslation("RateAppTitle"), "", LocalizationManager.GetTranslation("RateAppMessage"), null, true);
        }
        // Tracing covers just the captured frame, so the printed quads match the screenshot.
        device.Trace = frame == 59 && Environment.GetEnvironmentVariable("UI_TRACE") == "1";
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        engine.Tick(1 / 60.0, device);
        if (frame == 59)
        {
            // Raylib batches its draws; without this flush, quads still waiting would be missing
            // from the pixels read next.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var shot = Rl.LoadImageFromScreen();
            // The frame buffer's alpha is what blending left there, not coverage: drop it.
            Rl.ImageFormat(ref shot, Raylib_cs.PixelFormat.UncompressedR8G8B8);
            Rl.ExportImage(shot, output);
            Rl.UnloadImage(shot);
        }
        Rl.EndDrawing();
    }
}
Rl.CloseWindow();
Console.WriteLine(output);
