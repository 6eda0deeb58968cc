/*
 * Checks how hints are paid for, spent and waited for, from the record the game leaves behind.
 * Each test writes a starting record with StoreRecord, runs the game to its end with Play, then
 * reads values with Stored; that order matters, because all three use the same data folder.
 */
using System.Globalization;

namespace SecondLook.EndToEnd;

/// <summary>Hints, advertisements and the free-hint timer in the real game, with a prepared player record.</summary>
public sealed class HintEconomyTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has a folder of its own and Dispose
    /// removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("secondlook-hints-").FullName;

    private string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void A_player_without_hints_asking_for_two_watches_one_advertisement_and_keeps_two()
    {
        StoreRecord(("FreeHint", "0"));
        var run = Play(new() { ["SECONDLOOK_AD_DURATION"] = "3" }, null, "--autoplay", "1", "--autoplay-hints", "2");

        Assert.Single(Lines(run, "Autoplay: advertisement watched"));
        Assert.Equal(("2", "1"), (Stored("FreeHint"), Stored("rewarded_ads_watched")));
    }

    [SkippableFact]
    public void Ten_hours_away_count_against_the_free_hint_wait()
    {
        var tenHoursAgo = (float)((DateTime.Now - new DateTime(2017, 1, 1, 0, 0, 0, DateTimeKind.Local)).TotalSeconds - 36_000);
        // LastTime counts seconds from the start of 2017 in local time. "R" with the invariant
        // culture writes the float so that it reads back as the same value, whatever the machine's
        // language.
        StoreRecord(("NextFreeHintTimer", "37800"), ("LastTime", tenHoursAgo.ToString("R", CultureInfo.InvariantCulture)));
        Play(new() { ["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply" }, null, "--quit-after", "3");

        // About 10 h of the 10.5 h have gone; float global time moves in 32-second steps.
        Assert.InRange(int.Parse(Stored("NextFreeHintTimer")), 1800 - 80, 1800 + 64);
    }

    [SkippableFact]
    public void A_hint_spent_before_the_win_is_still_spent_after_the_game_is_terminated()
    {
        StoreRecord(("FreeHint", "3"));
        var run = Play([], "Autoplay: hint taken", "--autoplay", "1");

        // Shows that the signal came before the win; otherwise the stored 2 (3 less the one taken)
        // could have been saved by the win.
        Assert.DoesNotContain("level 1 of 1 won", run.Errors + run.Output);
        Assert.Equal("2", Stored("FreeHint"));
    }

    private GameProcess Play(Dictionary<string, string> environment, string? terminateOn, params string[] args)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var run = GameProcess.Run(display.Display!, Timeout, environment, terminateOn, ["--windowed", "--data-dir", Data, .. args]);
        // A game ended by SIGTERM must also exit with 0, so it has to handle the signal and close
        // in order.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Errors);
        return run;
    }

    private void StoreRecord(params (string Name, string Value)[] elements) => PlayerRecord.Store(Data, elements);

    private string Stored(string name) => PlayerRecord.Read(Data, name);

    private static string[] Lines(GameProcess run, string text) =>
        [.. (run.Output + run.Errors).Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal))];
}
