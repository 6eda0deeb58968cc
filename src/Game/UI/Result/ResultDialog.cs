using System.Collections;
using System.Globalization;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Level;
using SecondLook.Game.UI.Settings;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Result;

/// <summary>
/// The screen over a won level: records the progress, shows the level's picture and how the time
/// compares with other players, and goes on to the next level (or a random one when all are done).
/// </summary>
[LiveInstance]
public sealed class ResultDialog : DialogAnimated
{
    public const float ScaleWidth = 700;
    public const float ArrowTime = 0.5f;
    public const string RandomCompletedEvent = "random_completed";

    public static ResultDialog? Instance => Live<ResultDialog>.Instance;

    public Text? CurrentLevelCaption;
    public SceneObject? CommonRegionTitle;
    public SceneObject? SoonRegionTitle;
    public Button? OkButtonAndroid;
    public Text? OkCaptionAndroid;
    public RectTransform? Arrow;
    public Text? PercentText;
    public Image? LevelThumbnail;
    public SceneObject? MoreGames;
    public ResultStars? Stars;
    public ResultDaily? Daily;

    /// <summary>The level screen underneath, when the location does not name it.</summary>
    public GameDialog? Game;

    private float _percentRecord;
    private GameDialog? _gameDialog;
    // The level continue plays, drawn as the screen opens so that its location is read meanwhile.
    private int? _nextLevel;

    public float PercentRecord => _percentRecord;

    /// <summary>The rating of this win, 1 to 3.</summary>
    public int StarsWon { get; private set; }

    /// <summary>This win was the day's first finish of its daily puzzle and earned the free hint.</summary>
    public bool DailyRewarded { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (OkButtonAndroid is not null) OkButtonAndroid.OnClick += OnOK;
    }

    protected override void Start() => SceneObject.SetActive(false);

    private Action? _captions;

    protected override void OnEnable() => LocalizationManager.LanguageChanged += ShowCaptions;

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= ShowCaptions;

    private void ShowCaptions() => _captions?.Invoke();

    /// <summary>The picture as large as its frame allows, in its own proportions (the frame shows beside it).</summary>
    private static void ShowThumbnail(Image thumbnail, Sprite picture)
    {
        thumbnail.Sprite = picture;
        if (thumbnail.RectTransform.ParentRect is not { } frame || picture.PixelWidth <= 0 || picture.PixelHeight <= 0) return;
        var room = frame.Size - new Vector2(2 * ThumbnailInset);
        var scale = MathF.Min(room.X / picture.PixelWidth, room.Y / picture.PixelHeight);
        thumbnail.RectTransform.Centered(picture.PixelWidth * scale, picture.PixelHeight * scale);
    }

    public const float ThumbnailInset = 12;

    public override void Show()
    {
        base.Show();
        _gameDialog = Game;
        if (LevelThumbnail is not null && _gameDialog?.PictureSprite is { } picture) ShowThumbnail(LevelThumbnail, picture);
        UIManager.Instance?.Block(false);

        var levels = DataBase.MetagameConfig.Levels.Length;
        var i = GameOptions.LevelIndex;
        // A replay is a look back and the daily puzzle a side trip: progress, the album and the level
        // counter stay as they were; the daily keeps its day and, once a day, gives a free hint.
        var sideTrip = GameOptions.SideTrip;
        var daily = GameOptions.Daily;
        if (!sideTrip && i + 1 <= levels && Profile.Data.Level < i + 1) Profile.ChangeLevel(i + 1);
        StarsWon = _gameDialog?.StarRating ?? LevelStars.Most;
        Stars?.Show(StarsWon);
        if (!sideTrip)
            PlayerAlbum.Record(Profile.Data, i + 1, GameOptions.LocationSceneName, _gameDialog?.Round.Differences ?? [], StarsWon, SecondLook.Runtime.Calendar.Now);
        DailyRewarded = daily is { } day && DailyPuzzle.Finish(Profile.Data, day);
        if (DailyRewarded) Profile.Data.FreeHint++;
        Daily?.Show(daily is not null, DailyRewarded);
        // After the day is kept, so that a streak counts the day just solved.
        if (_gameDialog is { } game) AchievementAwards.Won(game.Round.Misses, game.Round.Hints);
        AchievementAwards.Check(save: false);
        Profile.Save(true);
        _nextLevel = NextLevel();
        GameAPI.PrepareLevel(_nextLevel.Value);

        MoreGames?.SetActive(Profile.Data.Level > 9 && MoreGamesDialog.HasGames);
        var more = Profile.Data.Level < levels;
        // The captions this screen fills in itself, again whenever the player switches the language.
        void Captions()
        {
            if (more)
            {
                // After a side trip, continue goes on with the player's own next level.
                if (OkCaptionAndroid is not null) OkCaptionAndroid.Value = LocalizationManager.Format("Level", sideTrip ? Profile.Data.Level + 1 : i + 2);
                if (CurrentLevelCaption is not null) CurrentLevelCaption.Value = LocalizationManager.Format("Level", i + 1);
            }
            else if (OkCaptionAndroid is not null)
            {
                OkCaptionAndroid.Value = ScriptLocalization.PlayRandomLevel;
            }
            // The daily puzzle's title stands in for both, and under it the streak it keeps.
            if (daily is { } today && CurrentLevelCaption is not null)
                CurrentLevelCaption.Value = LocalizationManager.Format("DailyStreak", DailyPuzzle.Streak(Profile.Data, today));
            CommonRegionTitle?.SetActive(more && daily is null);
            SoonRegionTitle?.SetActive(!more && daily is null);
        }
        Captions();
        _captions = Captions;

        if (Arrow is not null)
        {
            var time = _gameDialog is null ? 0 : _gameDialog.GameTime + _gameDialog.LostTime;
            _percentRecord = BetterThan(DataBase.MetagameConfig.BetterConfigs, time);
            StartTask(ArrowTask());
        }

        OkButtonAndroid?.SceneObject.SetActive(false);
        UIManager.Instance?.Unblock();
        OkButtonAndroid?.SceneObject.SetActive(true);
        Screen.SleepTimeout = -2;
        LogFinish(i);
    }

    private void LogFinish(int index)
    {
        try
        {
            var level = (index + 1).ToString(CultureInfo.InvariantCulture);
            var time = GameDialog.RoundedSeconds(_gameDialog?.GameTime ?? 0);
            var stars = StarsWon.ToString(CultureInfo.InvariantCulture);
            string[] arguments = [CustomAnalytics.LevelNumber, level, CustomAnalytics.Time, time, CustomAnalytics.Stars, stars];
            CustomAnalytics.Log(CustomAnalytics.LevelFinish, arguments);
            if (Profile.IsAllLevelCompleted) CustomAnalytics.Log(RandomCompletedEvent, arguments);
            if (GameOptions.Replay is not null)
                CustomAnalytics.Log(CustomAnalytics.ReplayFinish, [CustomAnalytics.ReplayedLevel, level, CustomAnalytics.Stars, stars, CustomAnalytics.Time, time]);
            if (GameOptions.Daily is { } day)
                CustomAnalytics.Log(CustomAnalytics.DailyFinish,
                [
                    CustomAnalytics.DailyDate, PlayerAlbum.DayText(day.ToDateTime(TimeOnly.MinValue)),
                    CustomAnalytics.DailyLevel, level,
                    CustomAnalytics.Streak, DailyPuzzle.Streak(Profile.Data, day).ToString(CultureInfo.InvariantCulture),
                    CustomAnalytics.Reward, DailyRewarded ? CustomAnalytics.RewardHint : CustomAnalytics.RewardNone,
                    CustomAnalytics.Stars, stars,
                    CustomAnalytics.Time, time,
                ]);
        }
        catch (Exception e)
        {
            Debug.LogError($"ResultDialog: the finish events failed: {e.Message}");
        }
    }

    /// <summary>
    /// The share of players beaten: the first row whose time is at least <paramref name="seconds"/>
    /// (the next row being later); beyond every row but the last, the last but one.
    /// </summary>
    public static float BetterThan(IReadOnlyList<BetterConfig> rows, float seconds)
    {
        if (rows.Count == 0) return 0; // no table: the screen claims no share of players
        var j = 0;
        for (var r = 0; r <= rows.Count - 2; r++)
        {
            j = r;
            if (rows[r].Second >= seconds && rows[r + 1].Second > seconds) break;
        }
        return rows[j].Percent;
    }

    /// <summary>Cubic ease-in-out from 0 to <paramref name="p"/> over half a second, holding p after.</summary>
    public static float ArrowCurve(float p, float time)
    {
        var u = Math.Clamp(time / ArrowTime, 0, 1);
        return p * (3 * u * u - 2 * u * u * u);
    }

    private IEnumerator ArrowTask()
    {
        var time = 0f;
        while (time <= ArrowTime)
        {
            time += Time.DeltaTime;
            var a = Math.Clamp(ArrowCurve(_percentRecord, time), 0, _percentRecord);
            Arrow!.AnchoredPosition = new Vector2(ScaleWidth * a - ScaleWidth / 2, 0);
            if (PercentText is not null) PercentText.Value = MyUtils.Percent((int)(a * 100), LocalizationManager.CurrentLanguageCode);
            yield return Wait.EndOfFrame;
        }
    }

    public void OnOK()
    {
        if (OkButtonAndroid is { } ok && ok.SceneObject.ActiveSelf && Anim is { IsPlaying: true }) return;
        Sound.Play(SoundName.Click);
        OnPlay();
    }

    public void OnPlay()
    {
        var next = _nextLevel ?? NextLevel();
        _nextLevel = null;
        GameOptions.SetupLevel(next);
        LoadHog();
    }

    // Every configured level done: any but the last one, the previous one included.
    private static int NextLevel() => GameAPI.ChooseLevel(Profile.Data.Level, DataBase.MetagameConfig.Levels.Length, avoid: null);

    public void LoadHog() => GameAPI.LaunchLevel(this);

    public void OnSettings()
    {
        Sound.Play(SoundName.Click);
        PauseDialog.Instance?.Show();
    }

    public void OnAlbum()
    {
        Sound.Play(SoundName.Click);
        Album.AlbumDialog.Instance?.Show();
    }

    public void OnDaily()
    {
        Sound.Play(SoundName.Click);
        UI.Daily.DailyDialog.Instance?.Show();
    }

    public void OnMoreGames()
    {
        Sound.Play(SoundName.Click);
        MoreGamesDialog.Instance?.Show();
    }

    /// <summary>The back key leaves the game, unless the settings or more games are open over this screen.</summary>
    public override void CloseDialog()
    {
        if (PauseDialog.Instance is { IsVisible: true } || MoreGamesDialog.Instance is { IsVisible: true }
            || Album.AlbumDialog.Instance is { IsVisible: true } || UI.Daily.DailyDialog.Instance is { IsVisible: true }) return;
        Application.Quit();
    }
}
