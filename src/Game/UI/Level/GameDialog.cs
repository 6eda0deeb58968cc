using System.Collections;
using System.Globalization;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI.Result;
using SecondLook.Game.UI.Shop;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// One play of a level, apart from its pictures: it drives the <see cref="RoundState"/> with the
/// frame's time, the misclicks and the finds, spends and earns hints, pauses while something else is
/// in front (the dialogs it opens are <see cref="LevelDialogs"/>), nudges the hint button and ends
/// the round with the result screen.
/// </summary>
public class GameDialog : Dialog
{
    public const string ShakeTrigger = Theme.UiMotion.Shake;
    public const string HintAdEvent = "hint_ad";
    public const string HintButtonSource = "hint_button";

    public Animator? AnimatorHint;
    public bool IsPausedOnAds;

    private GameCommonLayout? _commonLayout;

    public GameDialog() => Dialogs = new LevelDialogs(this);

    /// <summary>The round's numbers; the screen only feeds them.</summary>
    public RoundState Round { get; } = new();

    /// <summary>The dialogs the level screen opens over itself.</summary>
    public LevelDialogs Dialogs { get; }

    public float GameTime => Round.PlayTime;
    public float LostTime => Round.LostTime;
    public int MissclickCount => Round.Misses;

    /// <summary>The rating this play has earned so far.</summary>
    public int StarRating => LevelStars.For(Round.Misses, Round.Hints, DataBase.MetagameConfig.MissclickCount);
    public StateName State => Round.Phase;
    public bool IsPaused => Round.IsPaused;
    public GameCommonLayout? CommonLayout => _commonLayout;

    /// <summary>The level scene's one free hint; a level without a location has none.</summary>
    public virtual int LocationFreeHint { get => 0; protected set { } }

    /// <summary>Differences of the level and how many are still to find; the pictures' screen knows them.</summary>
    public virtual int TotalItemCount => 0;
    public virtual int RemainingCount => 0;

    /// <summary>The level's picture, for the result screen's thumbnail.</summary>
    public virtual Sprite? PictureSprite => null;

    /// <summary>Whether the scene model that hints point into exists.</summary>
    protected virtual bool HasScene => false;

    /// <summary>The miss mark copied at every misclick.</summary>
    protected virtual SceneObject? MissEffectTemplate => null;

    protected static float Now => Time.TimeSinceStart;

    public void SetGameCommonLayout(GameCommonLayout? layout) => _commonLayout = layout;

    public override void Show()
    {
        base.Show();
        Round.Show();
    }

    public virtual void PrePlay()
    {
        Round.Begin(Now);
        _commonLayout?.TimerObject?.SetActive(false);
        if (_commonLayout is not null)
        {
            if (_commonLayout.Timer is { } timer) timer.Value = "";
            _commonLayout.SetVisibleRedAlert(false);
        }
    }

    public virtual void Play() => Round.Resume();

    public bool IsPlay() => State == StateName.Play;

    protected override void Update()
    {
        if (!Round.IsPlaying) return;
        base.Update();
        Round.Tick(Time.DeltaTime, counts: !TutorialMode);
        if (ShouldShake(Now)) ShakeHint();
    }

    protected override bool FocusOnTab => true;

    /// <summary>
    /// The back key in play leaves the game. A pad's back button is pressed in passing far more often
    /// than a phone's back key or Escape, so from the pad the game asks first.
    /// </summary>
    public override void CloseDialog()
    {
        // From the ring on the bar, back goes to the picture.
        if (UiFocus.Release()) return;
        if (Input.Pad.GetButtonDown(PadControls.Back) && Engage.ExitDialog.Instance is { } exit)
        {
            exit.Show();
            return;
        }
        Application.Quit();
    }

    public void Miss(Vector2 pos, bool visualEffect)
    {
        var config = DataBase.MetagameConfig;
        var added = Round.Miss(Now, config.MissclickCount, config.MissClickPenalty);
        AchievementAwards.Missed();
        if (visualEffect) SpawnMissEffect(pos, added);
    }

    /// <summary>The miss mark at a point; a miss that cost time says how much under its cross.</summary>
    public virtual void SpawnMissEffect(Vector2 pos, float addedSeconds = 0)
    {
        Sound.Play(SoundName.Missclick);
        if (MissEffectTemplate is not { } template) return;
        var mark = SceneObject.Instantiate(template, Transform);
        mark.Transform.LocalScale = template.Transform.LocalScale;
        mark.Transform.LocalPosition = new Vector3(pos.X, pos.Y, Transform.Position.Z);
        if (addedSeconds > 0 && mark.Transform.Find(MissMark.PenaltyName)?.SceneObject is { } penalty && penalty.GetComponent<Text>() is { } label)
        {
            label.Value = LocalizationManager.Format("MissPenalty", (int)MathF.Round(addedSeconds));
            if (GetComponent<RectTransform>() is { } own)
                label.RectTransform.AnchoredPosition = label.RectTransform.AnchoredPosition with
                {
                    X = MissMark.PenaltyShift(pos.X, MathF.Min(label.RectTransform.Width, label.PreferredWidth), own.Width / 2),
                };
            penalty.SetActive(true);
            // Long enough to be read.
            if (mark.GetComponent<MissMark>() is { } fade) fade.Duration = MissMark.PenaltyDuration;
        }
        mark.SetActive(true);
    }

    public void Take(Vector2 pos) => Round.Found(Now);

    public void BeforeWin() => Round.Win();

    /// <summary>The end of the round: the rate prompt when this level asks for it, then the result screen.</summary>
    public void Win()
    {
        Round.Win();
        if (GameOptions.ShowRateDialog && Dialogs.OpenRatePrompt())
        {
            // The result screen waits for the prompt; the next level is read meanwhile.
            if (GameAPI.NextAfterWin() is { } next) GameAPI.PrepareLevel(next);
            Debug.Log("GameDialog.Win:ShowRate");
            return;
        }
        Debug.Log("GameDialog.Win:ShowResultDialog");
        Sound.Play(SoundName.HogEnd);
        ResultDialog.Instance?.Show();
    }

    public virtual void Pause(bool value)
    {
        Round.IsPaused = value;
        // The screen may sleep while the level waits, never while it is played.
        Screen.SleepTimeout = value ? -2 : -1;
    }

    // The HUD's buttons.
    public void OnPause() => Dialogs.OpenPause();
    public void OnSettings() => Dialogs.OpenSettings();
    public void OnInvite() => Dialogs.OpenInvite();
    public void OnShop() => Dialogs.OpenShop();
    public void OnRate() => Dialogs.OpenRatePrompt();

    /// <summary>The HUD's dialogs open only in play, unpaused and outside tutorials.</summary>
    public bool CanOpenDialog => IsPlay() && !IsPaused && !TutorialMode;

    /// <summary>Play time as the events carry it: whole seconds, a half to the even neighbour.</summary>
    public static string RoundedSeconds(float seconds) =>
        ((long)Math.Round(seconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    public virtual bool CanUseHint() => true;

    public void OnHint()
    {
        if (!CanUseHint()) return;
        Round.Act(Now);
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
        Round.Act(Now);
        var fromStock = false;
        if (Profile.Instance is not null && Profile.Data.FreeHint > 0)
        {
            Profile.ChangeResourceAmount(DifferenceResourceName.Hint, -1);
            Profile.Save(true);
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
        Round.Hinted();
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

    /// <summary>The nudge: when the round says it is due, and only when a hint can be had.</summary>
    protected bool ShouldShake(float now) => AnimatorHint is not null && Round.ShakeDue(now) && HasHintSource;

    protected virtual void ShakeHint()
    {
        AnimatorHint!.SetTrigger(ShakeTrigger);
        Round.Shook(Now);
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
