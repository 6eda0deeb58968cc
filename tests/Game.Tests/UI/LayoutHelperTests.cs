/*
 * Checks the small helpers that arrange and show UI elements: layouts that follow the screen
 * shape, backgrounds that widen, culling of scrolled blocks, the Set collection, platform
 * visibility, the toggle button and the sprite outline. The tests do not build on each other;
 * those with scene objects create a HeadlessHost and assemble the parts by hand. The layout and
 * the toggle read their settings on waking, so they are added to an inactive object that is
 * switched on last. The screen size in Globals is static, and Laid sets it before the layout
 * wakes.
 */
using System.Numerics;
using SecondLook.Game.BuildingBlocks;
using SecondLook.Game.Core;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Common;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.Tests.UI;

public class LayoutHelperTests
{
    /// <summary>A label with a UILayout, built inactive so the layout reads the screen when it wakes.</summary>
    private static (RectTransform Rect, Text Text) Laid(int width, int height, Action<UILayout> setup, params string[] clips)
    {
        Globals.SetScreen(width, height);
        var text = Ui.Label(new SceneObject("Root").AddComponent<RectTransform>().Transform, "Label", "x", 40, Color.White);
        // The starting height of 100 and the font size of 40 are what a layout leaves in place
        // when it changes nothing, so the tests recognise an untouched label by them.
        text.RectTransform.Centered(300, 100);
        var obj = text.SceneObject;
        obj.SetActive(false);
        if (clips.Length > 0)
        {
            var animation = obj.AddComponent<RuntimeAnimation>();
            foreach (var clip in clips) animation.AddClip(new AnimationClip(clip));
        }
        setup(obj.AddComponent<UILayout>());
        obj.SetActive(true);
        return (text.RectTransform, text);
    }

    /// <summary>
    /// Values for a normal screen: height 80 instead of 100, font 30 instead of 40, and 25 units to
    /// the right. Scale switches on the wide-screen scaling, which leaves a normal screen at 1.
    /// </summary>
    private static void Normal(UILayout l)
    {
        (l.SizeY, l.FontSize, l.NormalScreenOffsetX) = (80, 30, 25);
        l.Scale = true;
    }

    [Theory]
    [InlineData(1080, 1920, new string[0], 1f, 80f, 30f, 25f)]          // normal screen: its own height, font and offset
    [InlineData(1920, 1080, new string[0], 1.365f, 100f, 40f, 0f)]      // wide: only the wide scale
    [InlineData(1080, 1920, new[] { "open_ws", "open" }, 1f, 100f, 40f, 0f)] // a normal clip found: nothing else changes
    public void A_layout_follows_the_screen_shape(int width, int height, string[] clips, float scale, float sizeY, float font, float x)
    {
        using var host = new HeadlessHost();
        var (rect, text) = Laid(width, height, l => { Normal(l); l.Animation = clips.Length > 0; }, clips);
        Assert.Equal(scale, rect.Transform.LocalScale.X, 3);
        Assert.Equal((sizeY, font, x), (rect.SizeDelta.Y, text.FontSize, rect.AnchoredPosition.X));
        // "open_ws" was added first, so ending up with "open" shows that the clip is chosen by its
        // suffix and not by its position.
        if (clips.Length > 0) Assert.Equal("open", rect.GetComponent<RuntimeAnimation>()!.Clip!.Name);
    }

    /// <summary>
    /// A clip that suits the screen would have left the height at 100. Here the search finds none,
    /// so the layout logs the error and goes on to the normal-screen values, which the height of 80
    /// proves.
    /// </summary>
    [Fact]
    public void A_layout_whose_clips_are_all_wide_says_so_and_lays_out_for_the_normal_screen()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Not found <ws> animation");
        var (rect, _) = Laid(1080, 1920, l => { Normal(l); l.Animation = true; }, "open_ws");
        Assert.Equal(80, rect.SizeDelta.Y);
    }

    /// <summary>
    /// The sprite is square, so the factor is the screen's own ratio, 1920 / 1080 = 16/9. It
    /// applies to both axes, which keeps the picture's proportions. For 1080 x 1920 the ratio is
    /// below 1 and the scale is left alone, not reduced.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 16f / 9)]  // wider than a square sprite: widened by 16/9
    [InlineData(1080, 1920, 1f, 1f)]       // narrower: unchanged
    public void A_sprite_background_widens_only_for_wider_screens(int width, int height, float start, float expected)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var renderer = new SceneObject("Back").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(host.Engine.Assets.CreateTexture("back", 64, 64, new byte[64 * 64 * 4]));
        renderer.Transform.LocalScale = new Vector3(start, start, 1);
        var back = renderer.AddComponent<UIBackSprite>();
        back.Setup();
        Assert.Equal(expected, renderer.Transform.LocalScale.X, 3);
        Assert.Equal(expected, renderer.Transform.LocalScale.Y, 3);
    }

    /// <summary>
    /// The blocks span x 0..100, 100..200 and 200..300. A block shows if it starts no later than
    /// the span's end and ends no earlier than its start. So 0..100 also shows the second block,
    /// which it only touches, and 150..250 leaves out just the first.
    /// </summary>
    [Theory]
    [InlineData(0, 100, new[] { true, true, false })]
    [InlineData(150, 250, new[] { false, true, true })]
    [InlineData(100, 100, new[] { true, true, false })] // edges touch: both count
    [InlineData(400, 500, new[] { false, false, false })]
    public void Scrolling_shows_the_blocks_that_overlap_the_visible_span(float from, float to, bool[] shown)
    {
        using var host = new HeadlessHost();
        var row = new SceneObject("Row").AddComponent<RectTransform>();
        var records = new UIOptimizationRecord[3];
        for (var i = 0; i < 3; i++)
        {
            records[i] = new SceneObject($"Block{i}", row.Transform).AddComponent<UIOptimizationRecord>();
            (records[i].Min, records[i].Max) = (new Vector2(i * 100, 1000), new Vector2(i * 100 + 100, 1100));
        }
        var culling = row.AddComponent<UIOptimizationComponent>();
        culling.Records = records;
        // The span lies at y 0 while the blocks lie at 1000 to 1100, so the expected results hold
        // only because y is ignored.
        culling.Scroll(new Vector2(from, 0), new Vector2(to, 0));
        Assert.Equal(shown, records.Select(r => r.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Remove returns the index at which the element stood, or -1 if there was none: "b" was
    /// second, hence 1. ExtractAt returns the element itself and takes it out, which leaves the set
    /// empty.
    /// </summary>
    [Fact]
    public void A_set_refuses_doubles_and_missing_elements_with_a_line_each()
    {
        using var host = new HeadlessHost();
        var set = new Set<string>();
        set.Add("a");
        set.Add("b");
        set.Add("a");
        Assert.Equal(2, set.Count);
        Assert.True(Debug.Contains("Element already exists: a"));
        Assert.Equal(-1, set.Remove("z"));
        Assert.True(Debug.Contains("Element not found: z"));
        Assert.Equal(1, set.Remove("b"));
        Assert.Equal("a", set.ExtractAt(0));
        Assert.Equal(0, set.Count);
    }

    /// <summary>
    /// A true flag keeps the element on that phone and a false one hides it there. Android with
    /// only the iOS flag set hides it, and so does an iPhone with only the Android flag. The
    /// desktop platforms show it even with both flags false.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, true, false, true)]
    [InlineData(RuntimePlatform.Android, false, true, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, true, false, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, false, false, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, false, false, true)]
    public void Platform_flags_hide_an_element_only_on_the_phone_they_name(RuntimePlatform platform, bool android, bool ios, bool shown) =>
        Assert.Equal(shown, Visibility.ShownOn(platform, android, ios));

    /// <summary>
    /// The unchecked look is not assigned anywhere. The button takes it from the sprite the image
    /// already has, so that sprite must be in place before the button wakes.
    /// </summary>
    [Fact]
    public void A_checkable_button_swaps_between_its_checked_look_and_the_one_it_was_made_with()
    {
        using var host = new HeadlessHost();
        var plain = new Sprite(host.Engine.Assets.CreateTexture("plain", 4, 4, new byte[64]));
        var checkedLook = new Sprite(host.Engine.Assets.CreateTexture("checked", 4, 4, new byte[64]));
        var root = new SceneObject("Root").AddComponent<RectTransform>();
        var image = Ui.Image(root.Transform, "Button", Color.White, plain);
        var mark = new SceneObject("Check", image.Transform);
        // Inactive until the three fields are set. Waking alone already puts the button in its
        // unchecked state with the mark hidden, before IsChecked is touched.
        image.SceneObject.SetActive(false);
        var toggle = image.AddComponent<OrvToggleButton>();
        (toggle.ButtonImage, toggle.Checked, toggle.Check) = (image, checkedLook, mark);
        image.SceneObject.SetActive(true);
        Assert.Equal((plain, false), (image.Sprite, mark.ActiveSelf));
        toggle.IsChecked = true;
        Assert.Equal((checkedLook, true), (image.Sprite, mark.ActiveSelf));
        toggle.IsChecked = false;
        Assert.Equal((plain, false), (image.Sprite, mark.ActiveSelf));
    }

    /// <summary>
    /// Flipping mirrors the sprite about its pivot, so the horizontal correction changes sign. The
    /// pivot is at half the height, so the vertical one stays 0 either way.
    /// </summary>
    [Theory]
    [InlineData(false, 2f)]   // (1.2 - 1) x 10
    [InlineData(true, -2f)]
    public void The_outline_gets_the_sprite_area_and_a_pivot_correction_that_follows_the_flip(bool flipX, float correctionX)
    {
        using var host = new HeadlessHost();
        var texture = host.Engine.Assets.CreateTexture("atlas", 200, 100, new byte[200 * 100 * 4]);
        // A 40 x 20 region at (100, 50) with its pivot at (0.75, 0.5): 10 right of the middle, level.
        var sprite = new Sprite(texture, new RectInt(100, 50, 40, 20), new Vector2(0.75f, 0.5f));
        var renderer = new SceneObject("Highlight").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flipX;
        var outline = renderer.AddComponent<SpriteOutliner>();
        outline.Properties[SpriteOutliner.SizeProperty] = new Vector4(1.2f, 0, 0, 0);
        // The outline fills in its properties during a frame, so the size has to be set before
        // this step and the results read after it.
        host.Step();
        // The region's edges as shares of the 200 x 100 texture: x from 100/200 = 0.5 to 140/200 =
        // 0.7, y from 50/100 = 0.5 to 70/100 = 0.7. The two minimums come first, then the two
        // maximums.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.7f, 0.7f), outline.Properties[SpriteOutliner.SpriteUVsProperty]);
        var correction = outline.Properties[SpriteOutliner.PivotCorrectionProperty];
        Assert.Equal(correctionX, correction.X, 3);
        Assert.Equal(0, correction.Y, 3);
    }
}
