/*
 * Plays the invite dialog and the share sheet on a level screen, from the invite counter to its
 * reward of hints. An invite is a trip away from the game: the sheet opens, the window loses the
 * focus, and the return counts if more than six seconds have passed. The tests imitate this by
 * switching the host's focus and advancing its time, then read the profile, the logged events and
 * the level's buttons.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Engagement;
using SecondLook.Game.UI.Engage;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;
using static SecondLook.Game.Tests.Level.LevelScreenFixture;

namespace SecondLook.Game.Tests.Level;

public sealed class InviteTests
{
    private static InviteDialog Invite => InviteDialog.Instance!;

    private static int Lit => Invite.InvitedCounter!.Stars.Count(s => s.ActiveSelf);

    private static void Open(LevelScreenFixture f)
    {
        LevelDialog.OnInvite();
        f.Host.Advance(0.5);
    }

    /// <summary>One invite: the share sheet opens, the window loses the focus and gets it back after the given seconds.</summary>
    private static void InviteAway(LevelScreenFixture f, double seconds)
    {
        // The order matters: the invite is started before the focus goes, and the time passes
        // while the focus is away, so that the return ends a measured absence.
        Invite.OnInvite();
        f.Host.Focus(false);
        // Half-second frames add up to the exact time.
        f.Host.Advance(seconds, frameSeconds: 0.5);
        f.Host.Focus(true);
        ShareDialog.Instance!.OnResume();
        f.Host.Advance(0.5);
    }

    [Fact]
    public void A_new_player_sees_one_star_of_five_and_four_invites_light_them_all_and_give_the_hints()
    {
        using var f = new LevelScreenFixture(player: p => p.FreeHint = 1);
        Assert.Equal("1/5", LevelDialog.InviteText!.Value);
        Open(f);
        Assert.Equal(1, Lit);
        Assert.Equal("Invite", Invite.InviteText!.Value);

        for (var i = 0; i < 4; i++) InviteAway(f, 6.5);

        // One star is lit before any invite, so four invites make five.
        Assert.Equal((4, 5), (Profile.Data.InviteCount, Lit));
        // The one hint the player began with, plus five as the reward.
        Assert.Equal(1 + 5, Profile.Data.FreeHint);
        Assert.Equal(LocalizationManager.GetTranslation("Ok"), Invite.InviteText.Value);
        // The event's second argument holds the action: invite here, close further down.
        Assert.Equal(4, f.Events.Count(e => e.Name == InviteDialog.EventName && e.Arguments[1] == "invite"));
        Assert.Equal("5/5", LevelDialog.InviteText.Value);
        Assert.Equal((false, true), (LevelDialog.InviteButton!.ActiveSelf, LevelDialog.ShareButton!.ActiveSelf));

        // Rewarded: the button only closes the dialog, with no share.
        Invite.OnInvite();
        f.Host.Advance(0.5);
        Assert.False(Invite.IsVisible);
        Assert.False(ShareDialog.Instance!.IsVisible);
        Assert.Equal("close", f.Events.Last(e => e.Name == InviteDialog.EventName).Arguments[1]);
        Assert.False(LevelDialog.IsPaused);
    }

    /// <summary>
    /// Six seconds make twelve half-second frames and are not enough, as the limit itself does not
    /// count; one frame more, 6.5, is.
    /// </summary>
    [Theory]
    [InlineData(6.0, 0)]
    [InlineData(6.5, 1)]
    [InlineData(2.0, 0)]
    public void Only_a_return_after_more_than_six_seconds_counts(double away, int counted)
    {
        using var f = new LevelScreenFixture();
        Open(f);
        InviteAway(f, away);
        Assert.Equal(counted, Profile.Data.InviteCount);
        Assert.False(Invite.InviteStarted);

        // The next return judges nothing: that share was judged.
        f.Host.Focus(false);
        // Eight seconds would be long enough to count if an invite were still pending.
        f.Host.Advance(8, frameSeconds: 0.5);
        f.Host.Focus(true);
        Assert.Equal(counted, Profile.Data.InviteCount);
    }

    [Fact]
    public void The_share_button_writes_the_screenshot_and_pauses_the_level_while_the_sheet_is_open()
    {
        using var f = new LevelScreenFixture();
        var shots = new List<string>();
        f.Host.Engine.Platform.CaptureScreen = path =>
        {
            // The text holds the number of shots before this one: frame 0 for the first, frame 1
            // for the second.
            File.WriteAllText(path, $"frame {shots.Count}");
            shots.Add(path);
            return true;
        };
        LevelDialog.OnShare();
        f.Host.Advance(0.5);
        Assert.Single(f.Events, e => e.Name == "share_dialogue");
        var sheet = ShareDialog.Instance!;
        Assert.True(sheet.IsVisible);
        Assert.True(LevelDialog.IsPaused);
        Assert.EndsWith(NativeShareManager.ScreenshotFileName, sheet.Picture);

        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        Assert.False(sheet.IsVisible);
        Assert.False(LevelDialog.IsPaused);

        // A second share writes the same file again.
        LevelDialog.OnShare();
        f.Host.Advance(0.5);
        Assert.Equal(2, shots.Count);
        Assert.Equal(shots[0], shots[1]);
        // Finding frame 1 at the shared path shows that the second picture replaced the first.
        Assert.Equal("frame 1", File.ReadAllText(sheet.Picture!));
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "ShareFailed")]
    public void An_e_mail_draft_that_nothing_opens_says_so_in_the_share_sheet(bool opens, string status)
    {
        using var f = new LevelScreenFixture();
        f.Host.LinksOpen = opens;
        LevelDialog.OnShare();
        f.Host.Advance(0.5);
        var sheet = ShareDialog.Instance!;

        sheet.OnMail();

        // The address is recorded even when nothing opens it, so both cases see one attempt.
        Assert.StartsWith("mailto:", Assert.Single(f.Host.OpenedUrls));
        // An empty status is compared as it stands, not looked up as a translation key.
        Assert.Equal(status.Length == 0 ? "" : LocalizationManager.GetTranslation(status), sheet.StatusText!.Value);
    }
}
