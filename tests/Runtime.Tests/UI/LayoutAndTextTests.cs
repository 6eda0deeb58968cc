/*
 * Checks where the UI places rectangles and how it breaks and parses text. The canvas tests use
 * Build to load a scene at a given screen size, then read scale factors, corners, hit tests or
 * preferred sizes in canvas units. The line-breaking and link tests need no host and call
 * TextLayout directly, the first with a made-up atlas whose glyphs are equally wide. Canvas space
 * has its origin in the centre and y pointing up.
 */
using System.Numerics;

namespace SecondLook.Runtime.Tests.UI;

public class LayoutAndTextTests
{
    /// <summary>
    /// Runs build while the scene loads, once the canvas exists, so tests can fill in their own
    /// variables there. The caller must dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, Canvas Canvas) Build(int width, int height, Action<Canvas> build)
    {
        var host = new HeadlessHost(width: width, height: height);
        Canvas canvas = null!;
        host.LoadScene("UI", _ =>
        {
            canvas = Ui.Canvas("Canvas");
            build(canvas);
        });
        return (host, canvas);
    }

    /// <summary>
    /// The factor is the screen width over 1080, so 540 gives 0.5. At 1080 x 2400 it stays 1 and
    /// the extra pixels become canvas height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.0)]
    [InlineData(540, 960, 0.5)]
    [InlineData(2160, 3840, 2.0)]
    [InlineData(1080, 2400, 1.0)] // a taller phone keeps the width: more canvas height
    public void Scaling_with_the_screen_follows_the_reference_width(int width, int height, float factor)
    {
        var (host, canvas) = Build(width, height, _ => { });
        using (host)
        {
            Assert.Equal(factor, canvas.ScaleFactor, 4);
            Assert.Equal(1080, canvas.Size.X, 2);
        }
    }

    [Fact]
    public void Constant_pixel_size_keeps_its_factor_whatever_the_screen()
    {
        var (host, canvas) = Build(540, 960, c =>
        {
            var scaler = c.GetComponent<CanvasScaler>()!;
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
            scaler.ScaleFactor = 1.5f;
        });
        using (host)
        {
            Assert.Equal(1.5f, canvas.ScaleFactor);
            // Screen size over factor: 540 / 1.5 = 360 and 960 / 1.5 = 640.
            Assert.Equal(new Vector2(360, 640), canvas.Size);
        }
    }

    [Fact]
    public void Anchors_pivot_and_offsets_place_a_rectangle_in_its_parent()
    {
        RectTransform band = null!, corner = null!, inset = null!;
        // The scale factor is 0.5 on this screen, yet the corners below are in canvas units and do
        // not depend on it.
        var (host, canvas) = Build(540, 960, c =>
        {
            // Height 200, 50 below the top: from 960 - 50 = 910 down to 710, and 40 in from both
            // sides.
            band = Ui.Node(c, "Band").TopBand(200, 50, inset: 40);
            // The anchor also serves as pivot: the band's lower right corner (500, 710) plus (-10,
            // 10) puts this one's lower right at (490, 720), and 100 x 60 extends left and up from
            // there.
            corner = Ui.Node(band.Transform, "Corner").Anchored(new Vector2(1, 0), new Vector2(100, 60), new Vector2(-10, 10));
            // The margins run left, bottom, right, top: -540 + 10, -960 + 20, 540 - 30 and 960 -
            // 40.
            inset = Ui.Node(c, "Inset").Stretch(10, 20, 30, 40);
        });
        using (host)
        {
            // Brings the layout up to date before the corners are read, as the test steps no
            // frame.
            canvas.Refresh();
            // Canvas space is centred: x from -540 to 540, y from -960 to 960.
            var (bl, _, tr, _) = band.CanvasCorners();
            Assert.Equal(new Vector2(-500, 710), bl);
            Assert.Equal(new Vector2(500, 910), tr);
            (bl, _, tr, _) = corner.CanvasCorners();
            Assert.Equal(new Vector2(390, 720), bl);
            Assert.Equal(new Vector2(490, 780), tr);
            (bl, _, tr, _) = inset.CanvasCorners();
            Assert.Equal(new Vector2(-530, -940), bl);
            Assert.Equal(new Vector2(510, 920), tr);
        }
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_hit_tests_follow()
    {
        RectTransform box = null!;
        var (host, _) = Build(1080, 1920, c =>
        {
            box = Ui.Node(c, "Box").Centered(200, 100, 100);
            box.Transform.LocalScale = new Vector3(2, 2, 1);
            box.Transform.LocalRotation = 90;
        });
        using (host)
        {
            // 200 x 100 doubled and turned a quarter: 200 wide, 400 tall, around (100, 0).
            Assert.True(box.ContainsCanvasPoint(new Vector2(100, 190)));
            Assert.True(box.ContainsCanvasPoint(new Vector2(10, -190)));
            // Scaled but not turned, the box would reach from x = -100 to 300 and hold this point,
            // while (100, 190) would lie outside; the checks therefore fail if the rotation is
            // ignored.
            Assert.False(box.ContainsCanvasPoint(new Vector2(250, 0)));
        }
    }

    [Fact]
    public void Text_wraps_at_word_boundaries_and_keeps_explicit_breaks()
    {
        Text text = null!;
        var (host, _) = Build(1080, 1920, c =>
        {
            // Headless glyphs are 0.55 of the size wide (22 units at 40) and lines 1.2 of it apart (48).
            text = Ui.Label(c.Transform, "Label", "aaaa bbbb cccc\ndd", 40, Color.White);
            text.RectTransform.Centered(240, 400);
        });
        using (host)
        {
            // The preferred width ignores wrapping: it is the longest explicit line, 14 glyphs or
            // 308 units, although the box is 240 wide. The height does count wrapped lines.
            Assert.Equal(22 * 14, text.PreferredWidth, 1);
            Assert.Equal(3 * 48, text.PreferredHeight, 1); // "aaaa bbbb" (198 of 240) / "cccc" / "dd"
        }
    }

    /// <summary>
    /// Four glyphs fit on a line, and the space at a break is dropped. In the full stop case four
    /// letters would fit, but the stop would then start the next line, so the fourth letter moves
    /// down with it. A Korean word of five glyphs overflows the line and stays whole.
    /// </summary>
    [Theory]
    // Ten units a glyph, forty to a line.
    [InlineData("aaa bbb ccc", "aaa|bbb|ccc")]
    [InlineData("次の無料ヒント", "次の無料|ヒント")]
    [InlineData("あいうえ。お", "あいう|え。お")]   // a full stop never starts a line
    [InlineData("あいう「えお」", "あいう|「えお」")] // an opening bracket never ends one
    [InlineData("Look上回り", "Look|上回り")]
    [InlineData("플레이어의 보상을", "플레이어의|보상을")] // Korean keeps its words whole
    public void Lines_break_at_spaces_and_between_chinese_or_japanese_characters(string text, string expected)
    {
        // Distinct is needed because a repeated character would be a duplicate key. The final 10
        // is the advance that line widths are summed from.
        var glyphs = text.EnumerateRunes().Distinct().ToDictionary(r => r.Value, _ => new GlyphMetrics(new RectInt(0, 0, 8, 8), 0, 0, 10));
        // A single pixel is enough, since the lines are measured and never drawn.
        var atlas = new GlyphAtlas(10, 1, 1, [255, 255, 255, 0], glyphs, 12);

        Assert.Equal(expected, string.Join("|", TextLayout.Lines(text, atlas, 1, 40)));
    }

    /// <summary>
    /// Positions count characters of the visible text, start included and end excluded: in "a bc d"
    /// the link "bc" is 2-4.
    /// </summary>
    [Theory]
    [InlineData("a <link=\"u\">bc</link> d", "a bc d", "u:2-4")]
    [InlineData("<link=u>ab</link><link=v>c</link>", "abc", "u:0-2 v:2-3")] // unquoted, back to back
    [InlineData("<link=\"u\">a<sprite=3>b", "ab", "u:0-2")]              // left open: runs to the end; other tags vanish
    [InlineData("<link=\"u\"></link>ab</link>", "ab", "")]                // empty and stray tags make no link
    public void Link_tags_mark_runs_of_the_visible_text(string text, string visible, string links)
    {
        var parsed = TextLayout.Parse(text, richText: true);
        Assert.Equal(visible, parsed.Visible);
        Assert.Equal(links, string.Join(" ", parsed.Links.Select(l => $"{l.Id}:{l.Start}-{l.End}")));
        // Without rich text the tags are ordinary characters, so the text comes back unchanged and
        // without links.
        Assert.Equal((text, 0), (TextLayout.Parse(text, richText: false).Visible, TextLayout.Parse(text, richText: false).Links.Count));
    }
}
