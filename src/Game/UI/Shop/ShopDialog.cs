using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Shop;

/// <summary>
/// The hint shop: the daily free hint once its wait has run out, and three hints for a video.
/// Opening it clears the shop button's badge.
/// </summary>
[LiveInstance]
public sealed class ShopDialog : ModalDialog
{
    public const int FreeHintWait = 86_399;
    public const string FreeHintEvent = "free_hint_by_timer";
    public const string AdHintEvent = "hint_shop_ad";
    public const string ShopSource = "hint_shop";

    private int _shownSeconds = -1;

    public static ShopDialog? Instance => Live<ShopDialog>.Instance;

    /// <summary>The claim button's area; shown only while a free hint is ready.</summary>
    public SceneObject? FreeHintRegion;

    /// <summary>The time left until the next free hint; shown only while waiting.</summary>
    public Text? FreeHintTimerText;

    public RectTransform? ShopContent;

    protected override void Awake()
    {
        base.Awake();
        SceneObject.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        var data = Profile.Data;
        data.FirstOpenShop = true;
        data.FreeHintAlert = false;
        GameDifferencesDialog.Instance?.AlertShop?.SetActive(false);
        if (ShopContent is not null) ShopContent.AnchoredPosition = ShopContent.AnchoredPosition with { Y = 0 };
        Refresh();
    }

    protected override void Update()
    {
        // The no-video message in front takes the back key; the shop stays open behind it.
        if (MessageBoxDialog.Instance is not { IsVisible: true }) base.Update();
        Refresh();
    }

    private void Refresh()
    {
        if (Profile.Instance is null) return;
        var wait = Profile.Data.NextFreeHintTimer;
        FreeHintRegion?.SetActive(wait == 0);
        if (FreeHintTimerText is null) return;
        FreeHintTimerText.SceneObject.SetActive(wait > 0);
        // The text changes once a second; the frames between keep the string they have.
        if (wait > 0 && wait != _shownSeconds) FreeHintTimerText.Value = MyUtils.TimeToStringClever3Double(wait);
        _shownSeconds = wait;
    }

    public void OnFreeHint() => AddFreeHint();

    private void AddFreeHint()
    {
        if (Profile.Data.NextFreeHintTimer > 0) return;
        Profile.ChangeResourceAmount(DifferenceResourceName.Hint, Globals.HintsPerDailyBonus);
        Profile.Data.NextFreeHintTimer = FreeHintWait;
        // The hint and the wait belong together on disk: a kill now must lose neither.
        Profile.Save(true);
        Log(FreeHintEvent);
        Refresh();
    }

    public void OnFreeHints()
    {
        if (AdsManager.Instance is { } ads && ads.IsRewardedVideoReady())
        {
            ads.ShowRewardedVideo(AdsConfig.AdsPlacement.get_hint, AddHint);
            return;
        }
        MessageBoxDialog.Instance?.ShowNoVideo(null);
    }

    /// <summary>The reward of a video watched from the shop.</summary>
    public void AddHint()
    {
        Profile.ChangeResourceAmount(DifferenceResourceName.Hint, Globals.HintsPerRewardedVideo);
        Log(AdHintEvent);
    }

    private static void Log(string eventName)
    {
        var game = GameDifferencesDialog.Instance;
        var time = GameDialog.RoundedSeconds(game?.GameTime ?? 0);
        var clue = ((game?.TotalItemCount ?? 0) - (game?.RemainingCount ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        CustomAnalytics.Log(eventName, [CustomAnalytics.Time, time, CustomAnalytics.ClueNumber, clue, CustomAnalytics.SourceHint, ShopSource]);
    }

    public void OnResume() => CloseWithClick();

    public void ResumeHandler() => CloseWithClick();

    public override void CloseDialog() => CloseWithClick();

    public void OnWin() => Close();
}
