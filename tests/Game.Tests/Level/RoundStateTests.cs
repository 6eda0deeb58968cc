/*
 * Drives a RoundState directly, handing it each time stamp and tick length as a plain number, then
 * checks its counters, clocks and phase. Most tests start from Playing, which sets the number of
 * differences and then begins the round at a chosen time. No clock runs between calls, so a result
 * depends only on the numbers passed in.
 */
using SecondLook.Game.UI.Level;

namespace SecondLook.Game.Tests.Level;

/// <summary>The round's numbers alone: no engine, no window, no pictures.</summary>
public class RoundStateTests
{
    private static RoundState Playing(int differences = 3, float at = 100)
    {
        var round = new RoundState();
        round.SetDifferences(differences);
        round.Begin(at);
        return round;
    }

    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(1, 1, 0f)]
    [InlineData(4, 1, 90f)]
    [InlineData(4, 0, 120f)]
    public void Misclicks_beyond_the_free_ones_cost_the_penalty_each(int misses, int free, float lost)
    {
        var round = Playing();
        // Four misses with one free cost 3 x 30 = 90, and with none free 4 x 30 = 120. Misses
        // still counts the free ones.
        for (var i = 0; i < misses; i++) round.Miss(100 + i, free, penalty: 30);
        Assert.Equal((misses, lost), (round.Misses, round.LostTime));
    }

    [Fact]
    public void Play_time_counts_only_in_play_unpaused_and_outside_tutorials()
    {
        var round = new RoundState();
        round.Tick(1, counts: true); // not started
        round.Begin(0);
        round.Tick(2, counts: true);
        round.Tick(5, counts: false); // a tutorial
        round.IsPaused = true;
        round.Tick(7, counts: true);
        round.IsPaused = false;
        round.Win();
        round.Tick(11, counts: true);
        // The tick lengths all differ, and of 1, 2, 5, 7 and 11 only the 2 by itself gives this
        // sum, so a tick wrongly counted would show.
        Assert.Equal(2f, round.PlayTime);
    }

    [Fact]
    public void A_new_start_clears_the_clocks_and_misclicks_but_keeps_the_penalty_and_the_counts()
    {
        var round = Playing(differences: 2);
        round.Miss(101, freeMisses: 0, penalty: 30);
        round.Tick(4, counts: true);
        round.Find(102);

        round.Begin(200);

        // One of two differences was found before the restart, so one remains; the 30 seconds lost
        // also carry over.
        Assert.Equal((0, 0f, 30f, 1), (round.Misses, round.PlayTime, round.LostTime, round.Remaining));
        Assert.Equal((200f, 200f, 200f), (round.LastFound, round.LastAction, round.LastShake));
    }

    [Fact]
    public void The_last_find_says_so_and_the_round_can_then_be_won()
    {
        var round = Playing(differences: 2);
        Assert.False(round.Find(101));
        Assert.True(round.Find(102));
        // Finding the last difference leaves the phase at Play; it takes the separate Win call to
        // end the round.
        Assert.Equal((0, 2, StateName.Play), (round.Remaining, round.Total, round.Phase));
        round.Win();
        Assert.False(round.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 0f, false)]   // just started
    [InlineData(10.5f, 0f, true)] // long after the start, no action since
    [InlineData(10.5f, 6f, false)] // an action five seconds ago holds it off
    [InlineData(20f, 14.5f, true)]
    public void The_nudge_is_due_long_after_a_find_and_a_while_after_any_action(float now, float lastAction, bool due)
    {
        var round = Playing(at: 0);
        // Zero means no action at all, which leaves the stamp that Begin set. In the other rows
        // 10.5 - 6 = 4.5 seconds is too soon and 20 - 14.5 = 5.5 is enough.
        if (lastAction > 0) round.Act(lastAction);
        Assert.Equal(due, round.ShakeDue(now));
    }

    [Fact]
    public void After_a_nudge_the_next_waits_its_turn()
    {
        var round = Playing(at: 0);
        Assert.True(round.ShakeDue(11));
        round.Shook(11);
        Assert.False(round.ShakeDue(15));
        // Counted from the nudge at 11, 15 is 4 seconds on and 16.5 is 5.5.
        Assert.True(round.ShakeDue(16.5f));
    }
}
