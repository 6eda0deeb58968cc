/*
 * Checks how achievements are drawn, listed and announced. The medal test works on raw pixel
 * arrays, while the others run a LevelScreenFixture and act on its dialogs. The panel is opened by
 * real taps, from the album and from the settings, so the way in is tested along with its
 * contents. Toasts are driven by putting achievements into the shared AchievementNews queue and
 * advancing the host's clock.
 */
using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Tests.Level;
using SecondLook.Game.UI.Achievements;
using SecondLook.Game.UI.Album;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.UI;

/// <summary>The achievements' medals, their panel and their toast on the real level screen.</summary>
public sealed class AchievementScreenTests
{
    [Fact]
    public void Every_medal_has_its_own_glyph_and_a_locked_one_is_grey()
    {
        var glyphs = Enum.GetValues<AchievementGlyph>();
        // Comparing the sorted lists catches a glyph without a drawing as well as one listed
        // twice.
        Assert.Equal(glyphs.Order(), AchievementIcons.Drawn.Order());
        var drawn = glyphs.Select(g => AchievementIcons.Draw(g, 64)).ToList();
        // Arrays compare by reference, so the pixels are turned into strings for Distinct to
        // compare their contents.
        Assert.Equal(drawn.Count, drawn.Select(Convert.ToBase64String).Distinct().Count());

        var locked = AchievementIcons.Greyed(drawn[0]);
        // Each pixel takes four bytes. Grey means that its first and third bytes lie at most 12
        // apart, and the fourth must be unchanged so that the medal keeps its shape.
        for (var i = 0; i < locked.Length; i += 4)
        {
            Assert.InRange(locked[i + 2] - locked[i], 0, 12);
            Assert.Equal(drawn[0][i + 3], locked[i + 3]);
        }
    }

    [Fact]
    public void The_panel_from_the_album_ticks_the_earned_greys_the_rest_and_counts_where_a_rule_counts()
    {
        // The profile has two earned achievements and counts that fall short of others: 12 levels
        // of 50 and a find run of 18 of 25.
        using var f = new LevelScreenFixture(player: p => (p.Level, p.BestFindRun, p.Achievements) = (12, 18, ["first-win", "levels-10"]));
        LevelScreenFixture.LevelDialog.Dialogs.OpenAlbum();
        f.Host.Advance(0.5);
        var trophy = AlbumDialog.Instance!.GridPanel!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Icon");
        f.Host.Tap(Centre(trophy.GetComponent<RectTransform>()!));
        f.Host.Advance(0.5);

        var panel = AchievementsDialog.Instance!;
        Assert.True(panel.IsVisible);
        // Rows are found by position, which relies on the panel listing them in the order of
        // AchievementBook.All.
        AchievementRow Row(string id) => panel.Rows[AchievementBook.All.ToList().FindIndex(a => a.Id == id)];
        Assert.Equal("2 of 16 earned", panel.Summary!.Value);
        Assert.Equal((true, false, "achievement-first-win-earned"), (Row("first-win").Tick.ActiveSelf, Row("first-win").Progress.SceneObject.ActiveSelf, Row("first-win").Icon.Sprite!.Name));
        var fifty = Row("levels-50");
        Assert.Equal((false, "12 / 50", "achievement-levels-50-locked"), (fifty.Tick.ActiveSelf, fifty.Progress.Value, fifty.Icon.Sprite!.Name));
        // The fill is proportional to the count: 12 of 50 gives 24% of the bar's width, compared
        // to three decimals.
        Assert.Equal(panel.BarWidth * 12 / 50, fifty.BarFill.SizeDelta.X, 3);
        Assert.Equal("18 / 25", Row("find-run-25").Progress.Value);
        // A rule of one step shows no count.
        Assert.False(Row("clean-level").Progress.SceneObject.ActiveSelf);
        Assert.False(Row("clean-level").Bar.ActiveSelf);

        // Two pages; the second shows the rest of the table.
        Assert.True(panel.Rows[0].Root.ActiveSelf);
        Assert.False(panel.Rows[^1].Root.ActiveSelf);
        panel.OnNextPage();
        // Turning the page hides the first row and shows the last, so the rows of both pages exist
        // all along and are only switched on or off.
        Assert.Equal((false, true), (panel.Rows[0].Root.ActiveSelf, panel.Rows[^1].Root.ActiveSelf));

        // The back key closes the panel and leaves the album under it open.
        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        Assert.Equal((false, true), (panel.IsVisible, AlbumDialog.Instance.IsVisible));
    }

    [Fact]
    public void The_settings_row_opens_the_panel_and_the_back_key_then_closes_the_panel_alone()
    {
        using var f = new LevelScreenFixture();
        LevelScreenFixture.LevelDialog.OnSettings();
        f.Host.Advance(0.5);
        var settings = SecondLook.Game.UI.Settings.PauseDialog.Instance!;
        var row = settings.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Achievements");
        f.Host.Tap(Centre(row.GetComponent<RectTransform>()!));
        f.Host.Advance(0.5);
        Assert.True(AchievementsDialog.Instance!.IsVisible);

        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        // One press of the back key must close just the topmost dialog, so the settings are still
        // visible.
        Assert.Equal((false, true), (AchievementsDialog.Instance.IsVisible, settings.IsVisible));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Toasts_come_one_at_a_time_in_the_order_earned_chime_once_each_and_let_taps_through(bool sound)
    {
        using var f = new LevelScreenFixture(player: p => p.Sound = sound);
        // Counts the achievement sound among everything the fixture has recorded as played, so
        // other sounds do not disturb the result.
        int Chimes() => f.Played.Count(n => n == nameof(SecondLook.Game.Core.SoundName.Achievement));
        var news = AchievementNews.Current.Waiting;
        // Both are queued before the next frame, so the toast has to pick an order, and it must be
        // first in, first out.
        news.Enqueue(AchievementBook.Find("first-win")!);
        news.Enqueue(AchievementBook.Find("invite-1")!);
        f.Host.Step();
        var toast = AchievementToast.Instance!;
        Assert.Equal("first-win", toast.Showing?.Id);
        Assert.Equal("First picture", toast.Caption!.Value);
        Assert.Equal(sound ? 1 : 0, Chimes());

        f.Host.Advance(1);
        var canvas = toast.SceneObject.GetComponentInParent<Canvas>()!;
        var hit = canvas.Raycast(Centre(toast.Panel!));
        // The ray goes through the middle of the visible toast. None of its graphics may be hit,
        // inactive children included, or the toast would swallow taps meant for the level.
        Assert.DoesNotContain(hit, toast.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true));

        // The first toast is still up after three seconds and has been replaced after four. Four
        // more seconds see the second one off.
        f.Host.Advance(2);
        Assert.Equal("first-win", toast.Showing?.Id);
        f.Host.Advance(1);
        Assert.Equal("invite-1", toast.Showing?.Id);
        Assert.Equal("Better together", toast.Caption!.Value);
        f.Host.Advance(4);
        Assert.Null(toast.Showing);
        // The total is taken at the end: two chimes for two toasts with sound on, and none with it
        // off, though both were still shown.
        Assert.Equal(sound ? 2 : 0, Chimes());
        Assert.Empty(news);
        Assert.False(toast.Panel!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Averages two opposite corners in canvas space, then converts the point to screen pixels,
    /// which is what Tap and Raycast are given here.
    /// </summary>
    private static Vector2 Centre(RectTransform r)
    {
        var (bl, _, tr, _) = r.CanvasCorners();
        return Vector2.Transform((bl + tr) / 2, r.SceneObject.GetComponentInParent<Canvas>()!.CanvasToScreen);
    }
}
