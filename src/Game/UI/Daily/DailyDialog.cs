using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Daily;

/// <summary>
/// The daily puzzle's calendar: the current streak, a month of days with the played ones lit and
/// today ringed (earlier and later months a step away), and the button that plays today's puzzle.
/// Playing it is a side trip: the player's own level comes after it.
/// </summary>
[LiveInstance]
public sealed class DailyDialog : ModalDialog
{
    public const int Cells = 42;

    public static DailyDialog? Instance => Live<DailyDialog>.Instance;

    public Text? MonthTitle;
    public Text? StreakText;
    public Text[] Weekdays = [];
    public DailyCell[] Grid = [];
    public Button? PreviousMonth, NextMonth;
    public SceneObject? Waiting, DoneToday;
    public SceneObject? PlayButton, PlayAgainButton;

    /// <summary>The month on show.</summary>
    public DailyCalendarMonth? Month { get; private set; }

    private bool _launching;

    protected override void Start() => SceneObject.SetActive(false);

    public override void Show()
    {
        base.Show();
        var today = DailyPuzzle.Today;
        ShowMonth(today.Year, today.Month);
    }

    /// <summary>The week starts as the shown language's calendars start it: Monday in most, Sunday in English, Japanese, Korean, Portuguese.</summary>
    public static DayOfWeek FirstDayOfWeek(string languageCode)
    {
        try { return CultureInfo.GetCultureInfo(languageCode).DateTimeFormat.FirstDayOfWeek; }
        catch (CultureNotFoundException) { return DayOfWeek.Monday; }
    }

    public void ShowMonth(int year, int month)
    {
        if (Profile.Instance is null) return;
        var data = Profile.Data;
        var today = DailyPuzzle.Today;
        var first = FirstDayOfWeek(LocalizationManager.CurrentLanguageCode);
        Month = DailyCalendarMonth.For(data, year, month, today, first);

        var months = LocalizationManager.GetTranslation("CalendarMonths").Split(',');
        var name = months.Length == 12 ? months[month - 1] : month.ToString(CultureInfo.InvariantCulture);
        if (MonthTitle is not null) MonthTitle.Value = LocalizationManager.Format("CalendarMonth", name, year.ToString(CultureInfo.InvariantCulture));
        // The texts list the days from Monday; the row starts where this language's week does.
        var names = LocalizationManager.GetTranslation("CalendarWeekdays").Split(',');
        for (var i = 0; i < Weekdays.Length && names.Length == 7; i++)
            Weekdays[i].Value = names[((int)first + i + 6) % 7];
        for (var i = 0; i < Grid.Length; i++)
        {
            var k = i - Month.Lead;
            Grid[i].Show(k >= 0 && k < Month.Days.Count ? Month.Days[k] : null);
        }
        if (StreakText is not null) StreakText.Value = LocalizationManager.Format("DailyStreak", DailyPuzzle.Streak(data, today));
        var done = DailyPuzzle.PlayedOn(data, today);
        Waiting?.SetActive(!done);
        DoneToday?.SetActive(done);
        PlayButton?.SetActive(!done);
        PlayAgainButton?.SetActive(done);
        // Nothing lies ahead of today's month.
        NextMonth?.SceneObject.SetActive(year * 12 + month < today.Year * 12 + today.Month);
    }

    public void OnPreviousMonth() => Step(-1);

    public void OnNextMonth() => Step(1);

    private void Step(int months)
    {
        if (Month is null) return;
        Sound.Play(SoundName.Click);
        var (year, month) = DailyCalendarMonth.Step(Month.Year, Month.Month, months);
        ShowMonth(year, month);
    }

    /// <summary>Plays today's puzzle; once finished, the game goes on with the player's own level.</summary>
    public void OnPlay()
    {
        // A second tap while the level loads would load it twice.
        if (_launching) return;
        _launching = true;
        Sound.Play(SoundName.Click);
        GameOptions.SetupDaily(DailyPuzzle.Today);
        GameAPI.LaunchLevel(this);
    }

    public void OnClose() => CloseWithClick();

    public override void CloseDialog() => OnClose();
}
