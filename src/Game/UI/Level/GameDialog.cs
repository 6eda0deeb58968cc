using System.Globalization;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.UI.Result;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// One play of a level, apart from its pictures: play time counted upwards, misclicks and their
/// penalty, hints, pausing while something else is in front, the nudge of the hint button and the win.
/// </summary>
public partial class GameDialog : Dialog
{
    public const string ShakeTrigger = "Shake";
    public const float ShakeAfterPick = Globals.ShakeHintTimeLastPick;
    public const float ShakeAfterAction = Globals.ShakeHintTimeLastAction;

    public Animator? AnimatorHint;
    public bool IsPausedOnAds;

    private GameCommonLayout? _commonLayout;
    protected float LastPickedTime;
    protected float LastTimeAction;
    protected float LastTimeShakeHint;

    public float GameTime { get; protected set; }
    public float LostTime { get; protected set; }
    public int MissclickCount { get; protected set; }
    public StateName State { get; protected set; }
    public bool IsPaused { get; protected set; }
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
        State = StateName.Idle;
    }

    public virtual void PrePlay()
    {
        LastPickedTime = LastTimeAction = LastTimeShakeHint = Now;
        MissclickCount = 0;
        _commonLayout?.TimerObject?.SetActive(false);
        State = StateName.Play;
        if (_commonLayout is not null)
        {
            if (_commonLayout.Timer is { } timer) timer.Value = "";
            _commonLayout.SetVisibleRedAlert(false);
        }
        GameTime = 0;
    }

    public virtual void Play() => State = StateName.Play;

    public bool IsPlay() => State == StateName.Play;

    protected override void Update()
    {
        if (State != StateName.Play || IsPaused) return;
        base.Update();
        if (!TutorialMode) GameTime += Time.DeltaTime;
        if (ShouldShake(Now)) ShakeHint();
    }

    /// <summary>The back key in play leaves the game.</summary>
    public override void CloseDialog() => Application.Quit();

    public void Miss(Vector2 pos, bool visualEffect)
    {
        LastTimeAction = Now;
        MissclickCount++;
        if (visualEffect) SpawnMissEffect(pos);
        var config = DataBase.MetagameConfig;
        if (MissclickCount > config.MissclickCount) LostTime += config.MissClickPenalty;
    }

    public virtual void SpawnMissEffect(Vector2 pos)
    {
        Sound.Play(SoundName.Missclick);
        if (MissEffectTemplate is not { } template) return;
        var mark = SceneObject.Instantiate(template, Transform);
        mark.Transform.LocalScale = template.Transform.LocalScale;
        mark.Transform.LocalPosition = new Vector3(pos.X, pos.Y, Transform.Position.Z);
        mark.SetActive(true);
    }

    public void Take(Vector2 pos) => LastPickedTime = LastTimeAction = Now;

    public void BeforeWin() => State = StateName.Win;

    public void Win()
    {
        State = StateName.Win;
        if (GameOptions.ShowRateDialog && OpenRatePrompt())
        {
            Debug.Log("GameDialog.Win:ShowRate");
            return;
        }
        Debug.Log("GameDialog.Win:ShowResultDialog");
        Sound.Play(SoundName.HogEnd);
        ResultDialog.Instance?.Show();
    }

    public virtual void Pause(bool value)
    {
        IsPaused = value;
        // The screen may sleep while the level waits, never while it is played.
        Screen.SleepTimeout = value ? -2 : -1;
    }

    /// <summary>Play time as the events carry it: whole seconds, a half to the even neighbour.</summary>
    public static string RoundedSeconds(float seconds) =>
        ((long)Math.Round(seconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
}
