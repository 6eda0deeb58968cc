/*
 * Stands in for the level dialog so that the inherited round logic runs on plain values. Tests set
 * the inputs, such as AdReady, Remaining and the play time, and read back the hints, nudges and
 * ads that the logic asked for.
 */
using SecondLook.Game.Services;
using SecondLook.Game.UI.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Level;

/// <summary>The round logic with its pictures replaced by plain numbers, and an ad service the test controls.</summary>
public sealed class TestGameDialog : GameDialog
{
    private int _free = 1;

    public bool AdReady { get; set; }
    public List<(AdsConfig.AdsPlacement Placement, Action Reward)> AdsShown { get; } = [];
    public List<float> Shakes { get; } = [];
    public int HintsShown { get; private set; }
    public int Remaining { get; set; } = 5;

    public override int LocationFreeHint { get => _free; protected set => _free = value; }
    public void SetLocationFreeHint(int value) => _free = value;
    public void SetGameTime(float seconds) => Round.PlayTime = seconds;
    public override int TotalItemCount => 5;
    public override int RemainingCount => Remaining;
    protected override bool HasScene => true;

    protected override bool IsRewardedVideoReady() => AdReady;
    /// <summary>
    /// Keeps the reward without running it, so a test decides when, or whether, the video pays out
    /// by invoking the stored action.
    /// </summary>
    protected override void ShowRewardedVideo(AdsConfig.AdsPlacement placement, Action reward) => AdsShown.Add((placement, reward));
    public override void DoHint() => HintsShown++;

    protected override void ShakeHint()
    {
        // The inherited nudge still runs; the override only adds the time at which it happened.
        base.ShakeHint();
        Shakes.Add(Time.TimeSinceStart);
    }
}
