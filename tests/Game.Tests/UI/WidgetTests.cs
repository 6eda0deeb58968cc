/*
 * Checks small UI components: autoscaled labels, the toggle, the covering background, the
 * two-sprite switch and the text and coordinate helpers. The widgets are built in the callback
 * passed to UiScene, which runs while the scene loads, and are handed out through captured
 * variables. The tests then change a property and read the result from the component. Expected
 * sizes rest on the headless font, whose glyphs are 0.55 of the font size wide.
 */
using System.Numerics;
using SecondLook.Game.BuildingBlocks;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Common;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void An_autoscaled_label_shrinks_long_texts_and_returns_to_its_size_for_short_ones()
    {
        // Assigned inside the scene callback, which has run by the time the UiScene constructor
        // returns.
        TextAutoscale label = null!;
        using var ui = new UiScene((canvas, _) =>
        {
            // Headless glyphs are 0.55 of the size wide: 10 letters at 40 take 220 units.
            var text = Ui.Label(canvas.Transform, "Title", "", 40, Color.White);
            text.Wrap = false;
            text.RectTransform.Centered(220, 60);
            label = text.AddComponent<TextAutoscale>();
        });
        var text = label.TextMesh!;
        // Twenty letters need 440 units at size 40 and the box has 220, so the size halves to 20.
        label.Text = "abcdefghijklmnopqrst"; // twice the width
        Assert.Equal(20, text.FontSize, 1);
        label.Text = "abcde";
        Assert.Equal(40, text.FontSize);
        // Ten letters take exactly 220 units; a text that just fits must not be shrunk.
        label.Text = "abcdefghij"; // exactly fits
        Assert.Equal(40, text.FontSize);
    }

    [Fact]
    public void An_autoscaled_wrapped_label_shrinks_until_its_lines_fit_the_box_and_grows_back()
    {
        TextAutoscale label = null!;
        using var ui = new UiScene((canvas, _) =>
        {
            var text = Ui.Label(canvas.Transform, "Message", "", 40, Color.White);
            text.RectTransform.Centered(220, 60);
            label = text.AddComponent<TextAutoscale>();
        });
        var text = label.TextMesh!;
        // One word is 110 units wide, but two with their space are 11 × 22 = 242, over the 220 of
        // the box. Each word therefore gets its own line at size 40.
        label.Text = "abcde abcde abcde abcde"; // four lines at its size
        Assert.InRange(text.FontSize, 20, 39);
        Assert.True(text.PreferredHeight <= 60, $"{text.PreferredHeight} high at {text.FontSize}");

        label.Text = "abcde";
        Assert.Equal(40, text.FontSize);
    }

    [Fact]
    public void A_toggle_tells_only_of_real_changes_and_shows_the_face_of_its_state()
    {
        ToggleButton toggle = null!;
        SceneObject on = null!, off = null!;
        using var ui = new UiScene((canvas, _) =>
        {
            var obj = Ui.Image(canvas.Transform, "Toggle", Color.White).SceneObject;
            obj.AddComponent<Button>();
            on = new SceneObject("On", obj.Transform);
            off = new SceneObject("Off", obj.Transform);
            // Inactive while the toggle is added and given its faces, so it wakes with both set
            // and can show the off face at once.
            obj.SetActive(false);
            toggle = obj.AddComponent<ToggleButton>();
            toggle.OnGraphic = on;
            toggle.OffGraphic = off;
            obj.SetActive(true);
        });
        var told = new List<bool>();
        toggle.OnValueChanged += told.Add;
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        // Three of these four steps must stay silent: setting the value it already has, SetState,
        // which changes the faces without telling, and the repeated false after the click. Only
        // the click, which turns true into false, is told.
        toggle.IsOn = false;
        toggle.SetState(true);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        toggle.GetComponent<Button>()!.Click();
        toggle.IsOn = false;
        Assert.Equal([false], told);
        Assert.False(toggle.IsOn);
    }

    [Theory]
    [InlineData(1920, 1080, 4, 3, 16f / 9 * 1000, 16f / 9 * 1000 * 3 / 4)] // wider screen than picture: fits the width
    [InlineData(768, 1024, 4, 3, 4f / 3 * 1000, 1000)]                     // narrower: fits the height
    public void A_background_covers_the_view_and_keeps_its_aspect(int width, int height, int w, int h, float sizeX, float sizeY)
    {
        UIBackImage back = null!;
        using var ui = new UiScene((canvas, _) =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            // Half the height of the view, so the view is 1000 units high and as many times wider
            // as the screen's aspect. At 1920 by 1080 it is 1777.8 wide, and a 4:3 picture of that
            // width is 1333.3 high. At 768 by 1024 it is 750 wide, and a picture 1000 high is
            // 1333.3 wide.
            camera.OrthographicSize = 500;
            var image = Ui.Image(canvas.Transform, "Back", Color.White);
            back = image.AddComponent<UIBackImage>();
            back.Picture = image;
            back.Camera = camera;
        });
        // The screen gets its shape before Setup, which sizes the picture for the view.
        ui.Host.Resize(width, height);
        // Four bytes for each pixel; only the texture's proportions matter to the sizes.
        var pixels = new byte[w * 100 * h * 100 * 4];
        back.Setup(new Sprite(ui.Host.Engine.Assets.CreateTexture("back", w * 100, h * 100, pixels)));
        var size = back.Picture!.RectTransform.Size;
        Assert.Equal(sizeX, size.X, 1);
        Assert.Equal(sizeY, size.Y, 1);
        // The image was created white, so the dark tint comes from the background component.
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), back.Picture.Color);
    }

    [Fact]
    public void Canvas_points_count_from_the_centre()
    {
        using var ui = new UiScene((_, _) =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            // The camera draws to the upper half of the 1080 by 1920 screen, from y = 960 to 1920.
            // Its centre (540, 1440) must map to the canvas centre, and its lower left corner (0,
            // 960) to the canvas corner (-540, -960).
            camera.Rect = new Rect(0, 0.5f, 1, 0.5f);
        });
        var camera = ui.Host.Engine.Components.OfType<Camera>().Single();
        var canvasRect = ui.Canvas.RectTransform;
        ui.Canvas.Refresh();
        Assert.Equal(new Vector2(0, 0), GUIUtils.ScreenToCanvas(camera, canvasRect, new Vector2(540, 1440)));
        Assert.Equal(new Vector2(-540, -960), GUIUtils.ScreenToCanvas(camera, canvasRect, new Vector2(0, 960)));
        // Five letters at size 40, each 0.55 × 40 = 22 wide.
        Assert.Equal(22 * 5, GUIUtils.GetLengthOfMessage("Hello", FontStyle.Regular, 40));
    }

    [Fact]
    public void A_two_sprite_switch_shows_the_sprite_of_its_state_and_does_without_an_image()
    {
        UISwitch sw = null!, bare = null!;
        Sprite on = null!, off = null!;
        using var ui = new UiScene((canvas, theme) =>
        {
            var image = Ui.Image(canvas.Transform, "Switch", Color.White);
            (on, off) = (theme.Circle, theme.Rounded);
            sw = image.AddComponent<UISwitch>();
            (sw.TargetImage, sw.OnSprite, sw.OffSprite) = (image, on, off);
            // This switch gets no target image or sprites, so setting Checked has to keep the
            // state without drawing it.
            bare = Ui.Node(canvas.Transform, "Bare").AddComponent<UISwitch>();
        });
        sw.Checked = true;
        Assert.Same(on, sw.TargetImage!.Sprite);
        sw.Checked = false;
        Assert.Same(off, sw.TargetImage.Sprite);
        bare.Checked = true;
        Assert.True(bare.Checked);
    }
}
