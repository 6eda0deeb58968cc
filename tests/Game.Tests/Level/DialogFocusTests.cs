using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Result;
using SecondLook.Runtime;
using static SecondLook.Game.Tests.Level.LevelScreenFixture;

namespace SecondLook.Game.Tests.Level;

public sealed class DialogFocusTests
{
    private static void Open(LevelScreenFixture f, string dialog)
    {
        switch (dialog)
        {
            case "settings": LevelDialog.OnSettings(); break;
            case "shop": LevelDialog.OnShop(); break;
            case "exit": ExitDialog.Instance!.Show(); break;
            case "rate": RateUsDialog.Instance!.Show(); break;
            case "yes-no": MessageBoxDialog.Instance!.Show("Title", "OK", "Message", null, true); break;
            case "ok": MessageBoxDialog.Instance!.ShowNoVideo(null); break;
            case "share": ShareDialog.Instance!.Show(); break;
            case "achievements": SecondLook.Game.UI.Achievements.AchievementsDialog.Instance!.Show(); break;
            case "result":
                LevelDialog.BeforeWin();
                ResultDialog.Instance!.Show();
                break;
        }
        f.Host.Advance(0.6);
    }

    // Reading order, and where the focus starts: the accent button, else the largest.
    [Theory]
    [InlineData("settings", "Close Sound Music Consent Album Daily Achievements Language PrivacyPolicy Share Quit", "Sound")] // nothing here vibrates: no vibration row
    [InlineData("shop", "Close Claim Watch", "Claim")]
    [InlineData("exit", "Yes No", "No")]
    [InlineData("rate", "Close Later Rate", "Rate")]
    [InlineData("yes-no", "Close NoButton YesButton", "YesButton")]
    [InlineData("ok", "Close OkButton", "OkButton")]
    [InlineData("share", "Close CopyPicture SavePicture CopyText Mail", "CopyPicture")]
    [InlineData("achievements", "Close Next", "Next")]
    [InlineData("result", "Settings Album DailyButton OkButtonAndroid", "OkButtonAndroid")]
    public void Each_dialog_s_buttons_are_focused_in_reading_order_from_its_main_one(string dialog, string order, string start)
    {
        using var f = new LevelScreenFixture();
        Assert.Null(UiFocus.Scope);
        Open(f, dialog);
        Assert.Equal(order, string.Join(" ", UiFocus.Buttons().Select(b => b.Name)));
        Assert.Equal(start, UiFocus.Focused?.Name);
    }

    [Fact]
    public void Over_a_level_in_play_a_dialog_takes_every_key_and_the_level_under_it_none()
    {
        using var f = new LevelScreenFixture(player: p => p.FreeHint = 2);
        f.Host.Advance(0.5);
        var zoom = LevelDialog.Controller.OrthographicSizeCurrent;
        bool? answer = null;
        // Shown straight over play, without the pause the level's own dialogs take.
        MessageBoxDialog.Instance!.Show("Title", "OK", "Message", yes => answer = yes, true);
        f.Host.Advance(0.6);
        Assert.False(LevelDialog.IsPaused);

        foreach (var key in new[] { Key.Right, Key.Right, Key.Plus, Key.H, Key.Enter }) f.Host.PressKey(key);
        f.Host.Advance(0.6);

        Assert.False(answer); // the first Right showed the ring on Yes, the second went on to No
        Assert.Null(LevelDialog.Controller.Cursor);
        Assert.Equal(zoom, LevelDialog.Controller.OrthographicSizeCurrent);
        Assert.Equal((2, 0), (Profile.Data.FreeHint, LevelDialog.MissclickCount));
        // With the box gone the same keys are play keys again.
        f.Host.PressKey(Key.Right);
        Assert.NotNull(LevelDialog.Controller.Cursor);
    }

    [Fact]
    public void A_last_find_by_keyboard_leaves_no_crosshair_in_the_solved_picture_and_the_result_screen_goes_on_by_keyboard()
    {
        using var f = new LevelScreenFixture();
        for (var i = 0; i < ItemCount - 1; i++) f.Host.Tap(ItemOnScreen(i));
        var view = LevelDialog.Controller;
        f.Host.PressKey(Key.Enter); // shows the crosshair
        var step = WorldController.CursorNudge * view.CameraWorld.PixelRect.Height;
        var to = ItemOnScreen(ItemCount - 1) - view.Cursor!.Value;
        for (var i = 0; i < MathF.Abs(MathF.Round(to.X / step)); i++) f.Host.PressKey(to.X > 0 ? Key.Right : Key.Left);
        for (var i = 0; i < MathF.Abs(MathF.Round(to.Y / step)); i++) f.Host.PressKey(to.Y > 0 ? Key.Up : Key.Down);
        f.Host.PressKey(Key.Enter);
        Assert.Equal(0, LevelDialog.MissclickCount);
        f.Host.StepUntil(() => ResultDialog.Instance is { IsVisible: true } && !UIManager.Instance!.Blocked, maxFrames: 600);
        Assert.Null(view.Cursor);
        f.Host.Advance(0.6);
        var won = GameOptions.LevelIndex;

        // The ring is up already: the arrows were keys.
        Assert.Equal(("OkButtonAndroid", true), (UiFocus.Focused?.Name, UiFocus.RingShown));
        f.Host.PressKey(Key.Space);
        f.Host.StepUntil(() => GameOptions.LevelIndex == won + 1, maxFrames: 600);
        Assert.Equal(won + 1, Profile.Data.Level);
    }

    [Fact]
    public void The_consent_dialog_is_answered_from_the_keyboard_and_the_level_starts()
    {
        using var data = new TempFolder();
        using var run = new GameRun(data.Path, settings: new() { ["ad_consent_dialog_state"] = "applies" });
        run.Host.StepUntil(() => GDPRDialog.Instance is { IsVisible: true } && !UIManager.Instance!.Blocked, maxFrames: 600);
        Assert.Equal("PrivacyPolicy TermsOfService NotNow Accept", string.Join(" ", UiFocus.Buttons().Select(b => b.Name)));

        run.Host.PressKey(Key.Tab); // shows the ring on Accept
        run.Host.PressKey(Key.Tab); // and wraps round to the first document
        run.Host.PressKey(Key.Enter);
        // The document opens on the game's own page over the question; Escape comes back to it.
        var page = GDPRDialog.Instance!.Document!;
        run.Host.Advance(0.5);
        Assert.True(page.IsVisible);
        Assert.Empty(run.Host.OpenedUrls);
        run.Host.PressKey(Key.Escape);
        run.Host.Advance(0.5);
        Assert.False(page.IsVisible);
        run.Host.PressKey(Key.Up); // from the top of the column round to its bottom row, the first read there
        Assert.Equal("NotNow", UiFocus.Focused?.Name);
        run.Host.PressKey(Key.Right);
        Assert.Equal("Accept", UiFocus.Focused?.Name);
        run.Host.PressKey(Key.Enter);
        run.StepIntoLevel();
        Assert.True(Profile.Data.GDPRAccepted);
    }

    [Fact]
    public void Tab_in_play_brings_the_ring_onto_the_level_s_bar_and_an_arrow_or_escape_gives_the_keys_back()
    {
        using var f = new LevelScreenFixture();
        f.Host.Advance(0.5);
        f.Host.PressKey(Key.Tab);
        Assert.Equal("DailyButton inviteButton ShopButton Pause HintButton", string.Join(" ", UiFocus.Buttons().Select(b => b.Name)));
        Assert.Equal(("DailyButton", true, true), (UiFocus.Focused?.Name, UiFocus.RingShown, UiFocus.Held));

        // To the pause button and into the settings; closed, the ring is back where it was.
        for (var i = 0; i < 3; i++) f.Host.PressKey(Key.Tab);
        f.Host.PressKey(Key.Enter);
        f.Host.Advance(0.6);
        Assert.True(SecondLook.Game.UI.Settings.PauseDialog.Instance!.IsVisible);
        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.6);
        Assert.Equal("Pause", UiFocus.Focused?.Name);

        // Escape on the bar goes back to the picture, it does not leave the game.
        f.Host.PressKey(Key.Escape);
        Assert.False(f.Host.Engine.Platform.QuitRequested);
        Assert.False(UiFocus.Held);

        // An arrow from the bar also goes back: the first only that, the next moves the crosshair.
        f.Host.PressKey(Key.Tab);
        f.Host.PressKey(Key.Right);
        Assert.Equal((false, null), (UiFocus.Held, LevelDialog.Controller.Cursor));
        f.Host.PressKey(Key.Right);
        Assert.NotNull(LevelDialog.Controller.Cursor);

        // Tab past the bar's last button goes back too.
        var input = f.Host.Engine.Input;
        input.KeyDown(Key.LeftShift);
        f.Host.PressKey(Key.Tab);
        input.KeyUp(Key.LeftShift);
        Assert.Equal("HintButton", UiFocus.Focused?.Name);
        f.Host.PressKey(Key.Tab);
        Assert.False(UiFocus.Held);
    }
}
