/*
 * Exercises the settings dialog as opened from a running level or from the result screen, together
 * with the dialogs it leads to. Each test builds its own LevelScreenFixture, opens the settings,
 * flips switches or presses keys, and advances the host so that animations and input are
 * processed. Results are read from the profile, the list of played sounds, the fake pad's rumbles
 * and the platform's quit flag. Dialogs are reached through their static Instance, so a fixture
 * must exist before they are used.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Result;
using SecondLook.Game.UI.Settings;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Level;

public sealed class SettingsTests
{
    private static PauseDialog Settings => PauseDialog.Instance!;

    /// <summary>
    /// Half a second of host time lets the opening finish before a test touches the dialog.
    /// </summary>
    private static void Open(LevelScreenFixture f)
    {
        LevelScreenFixture.LevelDialog.OnSettings();
        f.Host.Advance(0.5);
    }

    /// <summary>
    /// Counts the clicks since the fixture began or since Played was last cleared, so tests compare
    /// with an earlier count or clear the list first.
    /// </summary>
    private static int Clicks(LevelScreenFixture f) => f.Played.Count(p => p == nameof(SoundName.Click));

    [Fact]
    public void Turning_sound_off_is_silent_turning_it_on_clicks_and_each_switch_is_stored_at_once()
    {
        using var f = new LevelScreenFixture();
        Open(f);
        Assert.True(LevelScreenFixture.LevelDialog.IsPaused);
        // Taken after opening, because opening the dialog plays clicks of its own.
        var before = Clicks(f);

        Settings.SoundToggle!.ToggleGraphic();
        Assert.False(Profile.Data.Sound);
        Assert.Equal(before, Clicks(f));

        Settings.SoundToggle.ToggleGraphic();
        Assert.True(Profile.Data.Sound);
        Assert.Equal(before + 1, Clicks(f));

        Settings.MusicToggle!.ToggleGraphic();
        Settings.HapticsToggle!.ToggleGraphic();
        Assert.Equal((false, false), (Profile.Data.Music, Profile.Data.Haptics));
        // One click came from turning the sound back on, so the music and vibration flips add just
        // one between them.
        Assert.Equal(before + 2, Clicks(f));
        Assert.False(Settings.MusicToggle.OnGraphic!.ActiveSelf);
        Assert.True(Settings.MusicToggle.OffGraphic!.ActiveSelf);
    }

    [Fact]
    public void Opening_runs_a_switch_handler_only_where_the_record_changed_since()
    {
        using var f = new LevelScreenFixture();
        var changes = 0;
        Profile.MusicChangedEvent += _ => changes++;

        Open(f);
        // The button's click and the opening's click, nothing from the switches.
        Assert.Equal((2, 0), (Clicks(f), changes));
        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);

        // Written straight to the record while the dialog is closed, so the switch learns of it
        // only when the settings open again.
        Profile.Data.Music = false;
        f.Played.Clear();
        Open(f);
        Assert.False(Settings.MusicToggle!.IsOn);
        // The list was cleared, so these are the two clicks of any opening plus one from the music
        // switch. The changes counter was not reset and goes from 0 to 1.
        Assert.Equal((3, 1), (Clicks(f), changes));
    }

    [Fact]
    public void The_back_key_closes_the_settings_only_and_the_level_plays_on()
    {
        using var f = new LevelScreenFixture();
        Open(f);
        var closed = 0;
        Settings.ClosedEvent += () => closed++;

        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);

        Assert.False(Settings.IsVisible);
        Assert.Equal(1, closed);
        Assert.False(LevelScreenFixture.LevelDialog.IsPaused);
        Assert.True(LevelScreenFixture.LevelDialog.IsPlay());
        // The key press must stop at the dialog on top; a quit request would mean it had gone
        // further.
        Assert.False(f.Host.Engine.Platform.QuitRequested);
    }

    // On a desktop nothing vibrates but a pad that rumbles: the vibration switch shows only while
    // one is plugged in, and the rows below it close up when it goes.
    [Fact]
    public void The_vibration_row_shows_only_while_a_pad_that_rumbles_is_plugged_in_and_the_rows_close_up()
    {
        using var f = new LevelScreenFixture();
        Open(f);
        var row = Settings.HapticsRow!;
        var consent = Settings.ConsentToggle!.GetComponent<RectTransform>()!;
        var window = row.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        Assert.False(row.ActiveSelf);
        // Position and height with the row hidden are the baseline for everything below.
        var (closedY, closedHeight) = (consent.AnchoredPosition.Y, window.SizeDelta.Y);

        var pad = SecondLook.Tests.Shared.FakePad.Into(f.Host);
        f.Host.Step();
        Assert.True(row.ActiveSelf);
        // Measured rather than fixed, so the test survives a change of row height. A positive step
        // means the consent row moved down, and the window must grow by the same amount.
        var step = closedY - consent.AnchoredPosition.Y;
        Assert.True(step > 100, $"the consent row moved by {step}");
        Assert.Equal(closedHeight + step, window.SizeDelta.Y, 1);

        // The row has two reasons to go, tried one at a time: a connected pad that stops rumbling,
        // then a rumbling pad that is unplugged.
        pad.CanRumble = false;
        f.Host.Step();
        Assert.False(row.ActiveSelf);
        // Brings the row back first, so that the next check can pass only because of the
        // unplugging.
        pad.CanRumble = true;
        f.Host.Step();
        pad.Connected = false;
        f.Host.Step();
        Assert.False(row.ActiveSelf);
        // Compared without tolerance after showing and hiding the row twice, so a shift that built
        // up with each change would be caught.
        Assert.Equal((closedY, closedHeight), (consent.AnchoredPosition.Y, window.SizeDelta.Y));

        // Closed and opened again with the pad back, the row is there from the first frame.
        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        pad.Connected = true;
        f.Host.Step();
        Open(f);
        Assert.True(row.ActiveSelf);
    }

    [Fact]
    public void A_find_rumbles_the_pad_while_vibration_is_on_and_turning_it_on_buzzes_once()
    {
        using var f = new LevelScreenFixture();
        var pad = SecondLook.Tests.Shared.FakePad.Into(f.Host);
        f.Host.Tap(LevelScreenFixture.ItemOnScreen(0));
        f.Host.Advance(0.5);
        // One find gives exactly one rumble, with the strength and length that Sound defines.
        Assert.Equal([(Sound.PadBuzzStrength, Sound.PadBuzzSeconds)], pad.Rumbles);

        Open(f);
        Settings.HapticsToggle!.ToggleGraphic();
        Assert.False(Profile.Data.Haptics);
        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        // Another item than before, since item 0 is already found and would not count as a new
        // find.
        f.Host.Tap(LevelScreenFixture.ItemOnScreen(1));
        f.Host.Advance(0.5);
        // The list still holds the rumble of the first find, so a single entry means the second
        // find added none.
        Assert.Single(pad.Rumbles);

        Open(f);
        Settings.HapticsToggle.ToggleGraphic();
        // The second rumble comes from the switch itself, before any further find.
        Assert.Equal(2, pad.Rumbles.Count);
        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);

        // A pad that cannot rumble is never asked to.
        pad.CanRumble = false;
        f.Host.Step();
        f.Host.Tap(LevelScreenFixture.ItemOnScreen(2));
        f.Host.Advance(0.5);
        // Two remaining shows that the third tap did find its item, so the rumble count stayed at
        // 2 because of the pad and not because the tap missed.
        Assert.Equal((2, 2), (pad.Rumbles.Count, LevelScreenFixture.LevelDialog.RemainingCount));
    }

    [Theory]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    [InlineData(10, false, false)]
    public void More_games_show_from_level_ten_when_the_configuration_lists_some(int level, bool links, bool shown)
    {
        using var f = new LevelScreenFixture();
        Profile.Data.Level = level;
        // Set before Open, together with the level, so the dialog opens with both conditions in
        // place.
        DataBase.MetagameConfig.MoreGames = links ? [new MoreGameLink { Title = "Tiles", Url = "https://example.com/tiles" }] : [];
        Open(f);
        Assert.Equal(shown, Settings.MoreGames!.ActiveSelf);
        // Level 9 with a link and level 10 without one both end here, as there is no button to
        // follow.
        if (!shown) return;

        Settings.OnMoreGames();
        f.Host.Advance(0.5);
        var more = MoreGamesDialog.Instance!;
        // One configured link fills the first of the five rows; the rest stay hidden.
        Assert.Equal([true, false, false, false, false], more.Rows.Select(r => r.ActiveSelf));
        Assert.Equal("Tiles", more.Titles[0].Value);
        more.OnGame1();
        // The second row has no link behind it, so calling its handler must open nothing and leave
        // a single address in the list.
        more.OnGame2();
        Assert.Equal(["https://example.com/tiles"], f.Host.OpenedUrls);

        // The back key closes the dialog on top; the settings stay.
        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        Assert.Equal((false, true), (more.IsVisible, Settings.IsVisible));
    }

    [Fact]
    public void Quit_game_asks_no_closes_only_that_question_and_yes_saves_and_ends_at_once()
    {
        using var f = new LevelScreenFixture();
        Open(f);
        Settings.OnQuit();
        f.Host.Advance(0.5);
        var exit = ExitDialog.Instance!;
        Assert.Equal("Yes", exit.YesText!.Value);

        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        Assert.Equal((false, true), (exit.IsVisible, Settings.IsVisible));

        Settings.OnQuit();
        f.Host.Advance(0.5);
        var notices = new List<string>();
        exit.BeforeClosedEvent += () => notices.Add("before");
        exit.ClosedEvent += () => notices.Add("closed");
        // Changed in memory only, so this number can reach the disk only if quitting saves the
        // profile.
        Profile.Data.FreeHint = 42;
        // The host is not advanced after this call, so the checks below see only what the call
        // itself did.
        exit.OnCloseApplication();

        // No closing animation: hidden, both notices and the quit in the same call.
        Assert.False(exit.IsVisible);
        Assert.False(UIManager.Instance!.Blocked);
        Assert.Equal(["before", "closed"], notices);
        Assert.True(f.Host.Engine.Platform.QuitRequested);
        // A new PreferenceStore on the same directory reads what was written to disk, not what the
        // running game holds.
        Assert.Contains("<FreeHint>42</FreeHint>", new PreferenceStore(f.Host.DataDirectory).GetString(Profile.Key));
    }

    [Fact]
    public void The_result_screen_opens_settings_and_its_back_key_waits_while_they_are_open()
    {
        using var f = new LevelScreenFixture();
        // Brings the level to its won state without finding the items, so the result screen can be
        // shown directly.
        LevelScreenFixture.LevelDialog.BeforeWin();
        ResultDialog.Instance!.Show();
        f.Host.Advance(1);
        ResultDialog.Instance.OnSettings();
        f.Host.Advance(0.5);
        Assert.True(Settings.IsVisible);

        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        Assert.False(Settings.IsVisible);
        // The settings took the key; a quit request here would mean the result screen underneath
        // had acted on the same press.
        Assert.False(f.Host.Engine.Platform.QuitRequested);
    }
}
