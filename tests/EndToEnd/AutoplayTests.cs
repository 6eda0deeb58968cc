namespace SecondLook.EndToEnd;

/// <summary>The bot plays levels in the real window; progress must survive into the next run.</summary>
public sealed class AutoplayTests(XvfbDisplay display) : AutoplayRun(display), IClassFixture<XvfbDisplay>
{
    [SkippableFact]
    public void Three_autoplayed_levels_are_saved_and_the_next_run_goes_on_with_the_fourth()
    {
        var run = Play(3);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.Contains("Autoplay: level 3 of 3 won", run.Output + run.Errors);
        Assert.Equal(3, StoredLevel());

        var again = Play(1);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("Level 4 (", again.Output + again.Errors);
        Assert.Equal(4, StoredLevel());
    }
}
