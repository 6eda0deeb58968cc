using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Level;
using SecondLook.Game.UI.Settings;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;
using static SecondLook.Game.Tests.Level.LevelScreenFixture;

namespace SecondLook.Game.Tests.Level;

/// <summary>The level screen's HUD, its dialogs and texts keep their share of the window at any size.</summary>
public sealed class WindowScaleTests
{
    // Shares of the window's height: the top bar, the hint button, the settings window, and the
    // level number's glyphs as rasterized. A 16:9 window of any size reads like every other, its
    // bars grown into the room above and below the pictures; the portrait window keeps the shares
    // it always had.
    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1440, 1.5f)]
    [InlineData(3840, 2160, 1.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(3840, 1080, 1.5f)] // 32:9: the HUD in columns beside the pictures, at its 16:9 size
    [InlineData(2560, 720, 1.5f)]
    public void The_hud_a_dialog_and_the_texts_keep_their_share_of_the_window(int width, int height, float hud)
    {
        using var f = new LevelScreenFixture(width, height);
        var canvas = LevelDialog.SceneObject.GetComponentInParent<Canvas>()!;
        var hint = LevelDialog.BottomPanel.Transform.Find(LevelHud.ControlsName)!.Find("HintButton")!.SceneObject.GetComponent<RectTransform>()!;
        var level = LevelDialog.LevelText;
        if (!InColumns(width, height)) Assert.Equal(hud * 240 / 1920, OnScreen(canvas, LevelDialog.TopPanel).Height / height, 3);
        Assert.Equal(hud * 150 / 1920, OnScreen(canvas, hint).Height / height, 3);
        Assert.Equal(hud * level.FontSize / 1920, level.FontSize * level.RasterScale / height, 3);

        // A tap near the hint button's corner still lands on it: its hit area grows with it.
        var button = OnScreen(canvas, hint);
        Assert.Same(hint.SceneObject, canvas.Raycast(new Vector2(button.X + 0.05f * button.Width, button.Y + 0.05f * button.Height))?.SceneObject);

        LevelDialog.OnSettings();
        f.Host.Advance(0.5);
        var window = PauseDialog.Instance!.SceneObject.Transform.Find("Window")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(window.Height / 1920, OnScreen(canvas, window).Height / height, 3);
    }

    // In a landscape window nothing of the HUD covers a picture, and the pictures take the whole width.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3840, 2160)]
    [InlineData(1440, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(3840, 1080)] // 32:9, in columns
    [InlineData(2560, 720)]
    [InlineData(3780, 1080)] // just short of the switch: the bars still leave the pictures taller
    [InlineData(3800, 1080)] // just past it
    public void Nothing_of_the_hud_covers_the_pictures_side_by_side(int width, int height)
    {
        using var f = new LevelScreenFixture(width, height);
        var canvas = LevelDialog.SceneObject.GetComponentInParent<Canvas>()!;
        var pictures = new[] { Pictures.World.CameraWorld!.PixelRect, Pictures.World2!.CameraWorld!.PixelRect };
        var columns = InColumns(width, height);
        // In columns the pictures are as tall as the room between them allows; with bars they take the
        // whole width up to 3:1, beyond it the height between the bars.
        var hudUnit = LevelLayout.MaxHudScale * height / 1920f;
        var expected = columns ? Math.Min((width - 2 * LevelHud.ColumnWidth * hudUnit) / 4, height) : Math.Min(width / 4f, height * 0.75f);
        Assert.Equal(expected, pictures[0].Height, 0.5);
        if (!columns && width <= 3 * height) Assert.Equal(width, pictures.Sum(p => p.Width), 0.5);
        var screenRect = new Rect(0, 0, width, height);
        var groups = new List<(string, Rect)>();
        foreach (var panel in new[] { LevelDialog.TopPanel, LevelDialog.BottomPanel })
        {
            foreach (var part in panel.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy))
            {
                var rect = OnScreen(canvas, part.RectTransform);
                Assert.All(pictures, p => Assert.False(Overlaps(rect, p), $"{part.SceneObject.Name} at {rect} covers a picture at {p}"));
            }
            // Each group of the HUD whole on screen, and clear of every other group.
            foreach (var group in panel.Transform.Find(LevelHud.ControlsName)!.Children.Where(c => c.SceneObject.ActiveSelf))
            {
                var graphics = group.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy).ToList();
                if (graphics.Count == 0) continue;
                var rects = graphics.Select(g => OnScreen(canvas, g.RectTransform)).ToList();
                var box = Rect.MinMax(rects.Min(r => r.X), rects.Min(r => r.Y), rects.Max(r => r.XMax), rects.Max(r => r.YMax));
                Assert.True(Inside(box, screenRect), $"{group.SceneObject.Name} at {box} leaves the window");
                Assert.All(groups, g => Assert.False(Overlaps(box, g.Item2), $"{group.SceneObject.Name} at {box} covers {g.Item1}"));
                groups.Add((group.SceneObject.Name, box));
            }
        }

        // The first level's caption hides nothing: in the bottom bar between the stars and the hint
        // button where there is room (any window from 16:9 wider), else over the top of the first picture.
        LevelDialog.StartCaption.Show();
        f.Host.Step();
        var captionRect = LevelDialog.StartCaption.GetComponent<RectTransform>()!;
        var caption = OnScreen(canvas, captionRect);
        var inBar = captionRect.Transform.Parent == LevelDialog.BottomPanel.Transform.Find(LevelHud.ControlsName);
        Assert.Equal(width * 9 >= height * 16 && !columns, inBar);
        if (inBar)
        {
            var beside = LevelDialog.BottomPanel.SceneObject.GetComponentsInChildren<Graphic>()
                .Where(g => g.SceneObject.ActiveInHierarchy && g.SceneObject.Name is not ("Fill" or "Edge") && !Under(g.Transform, captionRect.Transform));
            Assert.All(beside, g => Assert.False(Overlaps(caption, OnScreen(canvas, g.RectTransform)), $"the caption covers {g.SceneObject.Name}"));
            Assert.All(pictures, p => Assert.False(Overlaps(caption, p), "the caption covers a picture"));
        }
        else if (columns)
        {
            // Beside columns it lies in the band below the pictures, clear of them and of the HUD.
            Assert.True(Inside(caption, new Rect(0, 0, width, height)), $"the caption at {caption} leaves the window");
            Assert.All(pictures, p => Assert.False(Overlaps(caption, p), "the caption covers a picture"));
            Assert.All(groups, g => Assert.False(Overlaps(caption, g.Item2), $"the caption covers {g.Item1}"));
        }
        else Assert.True(Inside(caption, pictures[0]), $"the caption at {caption} leaves the first picture");

        // Zoomed in, each view's scroll bars and arrows stay inside its own picture.
        LevelDialog.Controller.ZoomIn(Vector3.Zero);
        f.Host.Advance(1);
        foreach (var (view, picture) in new[] { (LevelDialog.Controller, pictures[0]), (LevelDialog.Controller2, pictures[1]) })
        {
            view.GetComponent<ScrollIndicatorView>()!.StartCue();
            f.Host.Advance(0.3);
            var shown = view.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy && g.SceneObject != view.SceneObject).ToList();
            Assert.Contains(shown, g => g.SceneObject.Name == "MoreLeft");
            Assert.All(shown, g => Assert.True(Inside(OnScreen(canvas, g.RectTransform), picture), $"{g.SceneObject.Name} leaves its picture"));
        }
    }

    // A window stretched into columns and back gets its bars back exactly as they were, and the stars their row.
    [Fact]
    public void Columns_and_bars_switch_back_and_forth_on_a_resize()
    {
        using var f = new LevelScreenFixture(1920, 1080);
        var canvas = LevelDialog.SceneObject.GetComponentInParent<Canvas>()!;
        List<(string, Rect)> Hud() =>
            [.. new[] { LevelDialog.TopPanel, LevelDialog.BottomPanel }
                .SelectMany(p => p.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy))
                .Select(g => (g.SceneObject.Name, OnScreen(canvas, g.RectTransform)))];
        // A part the bar gained after it was built, held to the row's right end.
        var extra = Ui.Image(LevelDialog.TopPanel.Transform.Find(LevelHud.ControlsName)!, "Extra", UiTheme.Accent);
        extra.RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(200, 92), new Vector2(-460, 0));
        f.Host.Step();
        var bars = Hud();
        var stars = LevelDialog.Stars.GetComponent<RectTransform>()!;
        var row = OnScreen(canvas, stars);
        f.Host.Resize(3840, 1080);
        f.Host.Step(2);
        Assert.True(LevelDialog.Layout.Columns);
        Assert.True(OnScreen(canvas, stars).Height > row.Height, "the stars do not wrap in a column");
        var pill = OnScreen(canvas, LevelDialog.TopPanel.Transform.Find(LevelHud.ControlsName)!.Find("LevelPill")!.SceneObject.GetComponent<RectTransform>()!);
        var added = OnScreen(canvas, extra.RectTransform);
        Assert.True(Inside(added, new Rect(0, 0, 3840, 1080)) && !Overlaps(added, pill), $"the added part at {added} is not stacked in the column");
        f.Host.Resize(1920, 1080);
        f.Host.Step(2);
        Assert.False(LevelDialog.Layout.Columns);
        var back = Hud();
        Assert.Equal(bars.Select(b => b.Item1), back.Select(b => b.Item1));
        foreach (var ((name, before), (_, after)) in bars.Zip(back))
            Assert.True(Math.Abs(before.X - after.X) < 0.5f && Math.Abs(before.Y - after.Y) < 0.5f
                && Math.Abs(before.Width - after.Width) < 0.5f && Math.Abs(before.Height - after.Height) < 0.5f, $"{name} moved from {before} to {after}");
    }

    // A window wider than this puts the HUD in columns: there they cost the pictures less height than the bars.
    private static bool InColumns(int width, int height) => (width - 2 * LevelHud.ColumnWidth * LevelLayout.MaxHudScale * height / 1920f) / 4 > height * 0.75f;

    private static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    // The line about a disk that refuses the save stays clear of the pictures and of the bar's buttons.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(1080, 1920)]
    [InlineData(3840, 1080)]
    public void The_storage_notice_keeps_clear_of_the_hud_s_buttons(int width, int height)
    {
        using var f = new LevelScreenFixture(width, height);
        f.Host.ExpectError("could not be saved");
        var notice = StorageNotice.Create();
        Directory.CreateDirectory(Path.Combine(f.Host.DataDirectory, PreferenceStore.FileName + ".tmp"));
        Profile.Save(true);
        f.Host.Step(2);
        Assert.True(notice.IsShowing);
        var bar = OnScreen(notice.SceneObject.GetComponent<Canvas>()!, notice.Transform.Find("Bar")!.SceneObject.GetComponent<RectTransform>()!);
        var canvas = LevelDialog.SceneObject.GetComponentInParent<Canvas>()!;
        var buttons = LevelDialog.TopPanel.Transform.Find("Controls")!.SceneObject.GetComponentsInChildren<Button>();
        Assert.All(buttons, b => Assert.False(Overlaps(bar, OnScreen(canvas, b.GetComponent<RectTransform>()!)), $"the notice covers {b.SceneObject.Name}"));
        Assert.True(bar.YMax <= height && bar.Height / height > 0.03f, $"the notice at {bar} is off screen or too small to read");
        if (width > height)
            Assert.False(Overlaps(bar, Pictures.World.CameraWorld!.PixelRect), "the notice covers the pictures");
    }

    // One picture above the other, the caption sits in the band the view shows above the whole
    // first picture at the start: all of the picture shows.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1440, 1920)]
    public void The_caption_lies_above_the_first_picture_one_above_the_other(int width, int height)
    {
        using var f = new LevelScreenFixture(width, height);
        LevelDialog.StartCaption.Show();
        f.Host.Step();
        var canvas = LevelDialog.SceneObject.GetComponentInParent<Canvas>()!;
        var caption = OnScreen(canvas, LevelDialog.StartCaption.GetComponent<RectTransform>()!);
        var picture = LevelDialog.Controller.PictureScreenRect();
        Assert.False(Overlaps(caption, picture), $"the caption at {caption} covers the picture at {picture}");
        Assert.True(Inside(caption, Pictures.World.CameraWorld!.PixelRect), $"the caption at {caption} leaves its view");
        Assert.True(caption.Height / height > 0.03f, "the caption is too small to read");
    }

    // A miss at the very edge of the window shows all of the time it added, shifted in under its cross.
    [Theory]
    [InlineData(1920, 1080, 3)]
    [InlineData(1920, 1080, 1917)]
    [InlineData(1280, 720, 2)]
    [InlineData(1080, 1920, 3)]
    [InlineData(1080, 1920, 1077)]
    public void A_penalty_at_the_window_s_edge_reads_whole(int width, int height, float x)
    {
        using var f = new LevelScreenFixture(width, height);
        var config = SecondLook.Game.Core.DataBase.MetagameConfig;
        (config.MissclickCount, config.MissClickPenalty) = (0, 30);
        var picture = Pictures.World.CameraWorld!.PixelRect;
        f.Host.Tap(new Vector2(x, picture.Center.Y));
        f.Host.Advance(0.25); // the mark at the height of its pop
        var penalty = LevelDialog.SceneObject.GetComponentsInChildren<MissMark>().Single().Transform.Find(MissMark.PenaltyName)!;
        Assert.True(penalty.SceneObject.ActiveSelf);
        var label = penalty.SceneObject.GetComponent<Text>()!;
        var canvas = LevelDialog.SceneObject.GetComponentInParent<Canvas>()!;
        var box = OnScreen(canvas, label.RectTransform);
        // The words themselves, centred in their box.
        var words = label.PreferredWidth * box.Width / label.RectTransform.Width;
        Assert.InRange(box.Center.X - words / 2, 0, width);
        Assert.InRange(box.Center.X + words / 2, 0, width);
    }

    /// <summary>An element's rectangle in screen pixels, origin at the bottom left.</summary>
    private static Rect OnScreen(Canvas canvas, RectTransform element)
    {
        canvas.Refresh();
        var (bl, br, tr, tl) = element.CanvasCorners();
        var m = canvas.CanvasToScreen;
        var points = new[] { bl, br, tr, tl }.Select(p => Vector2.Transform(p, m)).ToArray();
        return Rect.MinMax(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    private static bool Overlaps(Rect a, Rect b) =>
        Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X) > 0.5f && Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y) > 0.5f;
}
