/*
 * Plays a level through to the win by real taps and checks what happens between the win and the
 * result screen when the rate prompt is due. The prompt comes first and holds the level paused,
 * and closing it by any of the tested routes brings up the result screen. Only the rate choice
 * marks the profile as rated and opens the store link. Dialogs open and close over engine time, so
 * the tests advance the host before looking at what is visible.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Effects;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Level;
using SecondLook.Game.UI.Result;
using static SecondLook.Game.Tests.Level.LevelScreenFixture;

namespace SecondLook.Game.Tests.Level;

public sealed class RatePromptTests
{
    private static RateUsDialog Rate => RateUsDialog.Instance!;

    /// <summary>Finds every difference of a level whose rate prompt is due and waits for the win.</summary>
    private static LevelScreenFixture WinWithPrompt()
    {
        var f = new LevelScreenFixture();
        // Set before the taps, because the last of them wins the level.
        GameOptions.ShowRateDialog = true;
        for (var i = 0; i < ItemCount; i++) f.Host.Tap(ItemOnScreen(i));
        f.Host.Advance(WinSequence.WinDelay + 0.6);
        return f;
    }

    [Theory]
    [InlineData(0, true)]   // level 2 of 3 played: the third comes next, and is read while the prompt shows
    [InlineData(3, false)]  // every level done: the next is a draw, left to the result screen
    public void The_next_level_is_read_ahead_as_the_prompt_opens_when_it_is_known(int completed, bool readAhead)
    {
        // WinWithPrompt takes no player setup, so its steps are repeated here with the progress
        // set.
        using var f = new LevelScreenFixture(player: p => p.Level = completed);
        GameOptions.ShowRateDialog = true;
        for (var i = 0; i < ItemCount; i++) f.Host.Tap(ItemOnScreen(i));
        f.Host.Advance(WinSequence.WinDelay + 0.6);

        Assert.True(Rate.IsVisible);
        // Reads are looked up by location and mirror flag together, so the flag must come from the
        // third level's own configuration.
        var mirrored = DataBase.MetagameConfig.Levels[2].Config.UseMirror;
        Assert.Equal(readAhead, SecondLook.Runtime.Engine.Current.State<SecondLook.Game.PlayField.LocationReads>().Holds("Test", mirrored));
        Rate.OnResume();
        f.Host.Advance(0.6);
        Assert.True(ResultDialog.Instance!.IsVisible);
    }

    [Theory]
    [InlineData("rate", true)]
    [InlineData("later", false)]
    [InlineData("back", false)]
    [InlineData("backdrop", false)]
    public void The_result_screen_follows_the_rate_prompt_whichever_way_it_closed(string how, bool rated)
    {
        using var f = WinWithPrompt();
        Assert.True(Rate.IsVisible);
        Assert.False(ResultDialog.Instance!.IsVisible);
        Assert.True(LevelDialog.IsPaused);

        // Each route enters by its own call: the two buttons by their handlers, back by a real
        // Escape press, and the backdrop by ResumeHandler.
        switch (how)
        {
            case "rate": Rate.OnRate(); break;
            case "later": Rate.OnResume(); break;
            case "back": f.Host.PressKey(SecondLook.Runtime.Key.Escape); break;
            default: Rate.ResumeHandler(); break;
        }
        f.Host.Advance(0.6);

        Assert.False(Rate.IsVisible);
        Assert.True(ResultDialog.Instance.IsVisible);
        Assert.False(LevelDialog.IsPaused);
        // The stars fly into the result screen as they do without a prompt.
        Assert.True(FlyingAnimationComponent.Instance!.IsFlying);
        // Long enough for the flight to end, after which the level's own stars must be hidden.
        f.Host.Advance(1.5);
        Assert.All(LevelDialog.Stars.Stars, s => Assert.False(s.ActiveSelf));
        Assert.Equal(rated, Profile.Data.Rated);
        var logged = f.Events.Where(e => e.Name == RateUsDialog.EventName).Select(e => e.Arguments[1]).ToArray();
        // Arguments alternate names and values, so index 1 is the first value. The back key logs
        // "close" just as the later button does, while the backdrop logs nothing.
        Assert.Equal(how switch { "rate" => ["rate"], "backdrop" => [], _ => new[] { "close" } }, logged);
        Assert.Equal(rated ? [BuildLinks.StoreUrl] : [], f.Host.OpenedUrls);
    }

    [Fact]
    public void Rating_on_a_machine_that_cannot_open_the_store_page_says_so_with_its_address()
    {
        // Refusing links before OnRate makes the opening fail, and the message box then carries
        // the address for the player to copy out.
        using var f = WinWithPrompt();
        f.Host.LinksOpen = false;
        Rate.OnRate();
        f.Host.Advance(0.6);

        Assert.True(SecondLook.Game.UI.MessageBoxDialog.Instance!.IsVisible);
        Assert.Contains(BuildLinks.StoreUrl, SecondLook.Game.UI.MessageBoxDialog.Instance.Message!.Value);
    }
}
