using System.Globalization;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Daily;

/// <summary>One day of the calendar: its number, a lit disc when it was played, a ring when it is today.</summary>
public sealed class DailyCell : Component
{
    public Text? Number;
    public Image? Fill;
    public SceneObject? Ring;

    /// <summary>The day shown, or none for a blank cell before or after the month.</summary>
    public DailyCalendarDay? Day { get; private set; }

    public void Show(DailyCalendarDay? day)
    {
        Day = day;
        if (Number is null || Fill is null || Ring is null) return;
        Number.SceneObject.SetActive(day is not null);
        Ring.SetActive(day is { Today: true });
        Fill.SceneObject.SetActive(day is { Played: true } or { Today: true });
        if (day is null) return;
        Number.Value = day.Day.Day.ToString(CultureInfo.InvariantCulture);
        Fill.Color = day.Played ? UiTheme.Found : UiTheme.Panel;
        Number.Color = day.Played ? UiTheme.Navy : day.Today ? UiTheme.AccentDark : day.Future ? FutureInk : UiTheme.Ink;
        Number.Style = day.Played || day.Today ? FontStyle.Bold : FontStyle.Regular;
    }

    private static readonly Color FutureInk = Color.FromHex("#aab0c2");
}
