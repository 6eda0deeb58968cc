using System.Collections;
using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI.Shop;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

public partial class GameDialog
{
    public const string HintAdEvent = "hint_ad";
    public const string HintButtonSource = "hint_button";

    public virtual bool CanUseHint() => true;

    public void OnHint()
    {
        if (!CanUseHint()) return;
        LastTimeAction = Now;
        if (StoredHints > 0 || LocationFreeHint > 0)
        {
            UseHint();
            return;
        }
        if (IsRewardedVideoReady())
        {
            ShowRewardedVideo(AdsConfig.AdsPlacement.get_hint, AddHint);
            return;
        }
        OnAdsShowHandler(true);
        MessageBoxDialog.Instance?.ShowNoVideo(OnAdsErrorHandler);
    }

    public virtual void UseHint() => StartTask(HintTask());

    /// <summary>The reward of a watched advertisement: three hints, one of them shown at once.</summary>
    public virtual void AddHint()
    {
        Profile.ChangeResourceAmount(DifferenceResourceName.Hint, Globals.HintsPerRewardedVideo);
        CustomAnalytics.Log(HintAdEvent, [
            CustomAnalytics.Time, RoundedSeconds(GameTime),
            CustomAnalytics.ClueNumber, ClueNumber,
            CustomAnalytics.SourceHint, HintButtonSource,
        ]);
        StartTask(HintTask());
    }

    private IEnumerator HintTask()
    {
        LastTimeAction = Now;
        var fromStock = false;
        if (Profile.Instance is not null && Profile.Data.FreeHint > 0)
        {
            Profile.ChangeResourceAmount(DifferenceResourceName.Hint, -1);
            fromStock = true;
            yield return Wait.Frame;
        }
        else if (LocationFreeHint > 0)
        {
            LocationFreeHint--;
            fromStock = true;
            yield return Wait.Frame;
        }
        else
        {
            yield return Wait.Seconds(0.25f);
        }
        DoHint();
        if (HasScene)
        {
            CustomAnalytics.Log(CustomAnalytics.HintUsed, [
                CustomAnalytics.Time, RoundedSeconds(GameTime),
                CustomAnalytics.ClueNumber, ClueNumber,
                CustomAnalytics.SourceHint, fromStock ? CustomAnalytics.PaidHint : CustomAnalytics.AdRewardHint,
            ]);
        }
    }

    /// <summary>Shows one hint on the pictures; the pictures' screen does it.</summary>
    public virtual void DoHint() { }

    /// <summary>The ordinal of the next difference to be found.</summary>
    private string ClueNumber => (TotalItemCount - RemainingCount + 1).ToString(CultureInfo.InvariantCulture);

    private static int StoredHints => Profile.Instance is null ? 0 : Profile.Data.FreeHint;

    private bool HasHintSource => IsRewardedVideoReady() || StoredHints > 0 || LocationFreeHint > 0;

    /// <summary>The nudge: long after the last find, a while after any action, not too often, and only when a hint can be had.</summary>
    protected bool ShouldShake(float now) =>
        AnimatorHint is not null
        && now - LastPickedTime > ShakeAfterPick
        && now - LastTimeAction > ShakeAfterAction
        && now - LastTimeShakeHint > ShakeAfterAction
        && HasHintSource;

    protected virtual void ShakeHint()
    {
        AnimatorHint!.SetTrigger(ShakeTrigger);
        LastTimeShakeHint = Now;
    }

    protected virtual bool IsRewardedVideoReady() => AdsManager.Instance?.IsRewardedVideoReady() ?? false;

    /// <summary>Shows a rewarded advertisement; <paramref name="reward"/> runs once if the player earned it.</summary>
    protected virtual void ShowRewardedVideo(AdsConfig.AdsPlacement placement, Action reward) =>
        AdsManager.Instance?.ShowRewardedVideo(placement, reward);

    public void OnAdsPause(bool value)
    {
        IsPausedOnAds = value;
        Pause(value);
    }

    public void OnAdsShowHandler(bool value)
    {
        if (AdsMayPause) OnAdsPause(true);
    }

    public void OnAdsEndShowHandler(bool value)
    {
        if (AdsMayPause) OnAdsPause(false);
    }

    public void OnAdsErrorHandler(bool value)
    {
        if (AdsMayPause) OnAdsPause(false);
    }

    /// <summary>The shop pauses for itself; after the win nothing pauses or resumes.</summary>
    protected virtual bool AdsMayPause => State == StateName.Play && ShopDialog.Instance is not { IsVisible: true };
}
