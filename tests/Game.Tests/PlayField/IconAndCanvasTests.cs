/*
 * Checks two size calculations: fitting an icon's sprite into its box, and turning screen pixels
 * into canvas points. The first runs on a bare headless scene, the second on a built TestLocation.
 */
using System.Numerics;
using SecondLook.Game.PlayField;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.PlayField;

public class IconAndCanvasTests
{
    [Theory]
    [InlineData(100, 100, 20, 10, 50, 25)]   // would be 5 times: held at 2.5
    [InlineData(100, 100, 200, 400, 50, 100)]
    [InlineData(120, 80, 240, 120, 120, 60)] // wider than high: fits the width
    [InlineData(100, 100, 50, 50, 100, 100)]
    public void An_icon_fits_its_box_by_the_longer_side_and_never_grows_past_two_and_a_half(
        float boxW, float boxH, int spriteW, int spriteH, float w, float h)
    {
        using var host = new HeadlessHost();
        host.LoadScene("Icons", _ => { });
        var obj = new SceneObject("Icon");
        var icon = obj.AddComponent<HogUIIcon>();
        icon.Image = obj.AddComponent<Image>();
        icon.Image.RectTransform.SizeDelta = new Vector2(boxW, boxH);
        var sprite = new Sprite(Engine.Current.Assets.CreateTexture("icon", spriteW, spriteH, new byte[spriteW * spriteH * 4]));

        icon.SetIconTexture(sprite);

        // The scale is the smaller of the two box-to-sprite ratios, capped at 2.5. A 200 x 400
        // sprite in a 100 x 100 box gets 0.25, hence 50 x 100.
        Assert.Equal(new Vector2(w, h), icon.Image.RectTransform.Size);
        Assert.Same(sprite, icon.Image.Sprite);
    }

    [Theory]
    [InlineData(true, 360, 640, 0, 0)]
    [InlineData(true, 0, 0, -540, -960)]
    [InlineData(false, 0, 1280, -360, 640)]
    public void Screen_points_become_points_of_the_location_canvas_from_its_centre(bool scales, float sx, float sy, float x, float y)
    {
        using var location = new TestLocation(720, 1280).Build();
        if (!scales) location.Api.CanvasRect!.GetComponent<CanvasScaler>()!.UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        // With scaling, 720 x 1280 pixels span 1080 x 1920 canvas units, so the corner is at -540,
        // -960. At constant pixel size it would be -360, -640.
        Assert.Equal(new Vector2(x, y), location.Api.ScreenToCanvas(new Vector2(sx, sy)));
    }
}
