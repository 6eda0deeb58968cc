using System.Globalization;
using System.Text;
using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>Turns times, scores and version texts into display strings and numbers. Times are in seconds.</summary>
public static class MyUtils
{
    public const string Day = "d";
    public const string Hour = "h";
    public const string Min = "min";
    public const string Sec = "sec";
    public const int SecInDay = 86400;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// A whole percentage as the language writes it: "99%" in English, "%99" in Turkish, "99 %" in
    /// German. An unknown code writes it the English way.
    /// </summary>
    public static string Percent(int value, string languageCode)
    {
        var format = NumberFormat(languageCode);
        // The fonts lack the narrow no-break spaces some languages put before the sign.
        return (value / 100.0).ToString("P0", format).Replace('\u00A0', ' ').Replace('\u202F', ' ');
    }

    private static NumberFormatInfo NumberFormat(string languageCode)
    {
        try { return CultureInfo.GetCultureInfo(languageCode).NumberFormat; }
        catch (CultureNotFoundException) { return CultureInfo.GetCultureInfo("en").NumberFormat; }
    }

    /// <summary>"m:ss", e.g. 75.9 gives "1:15".</summary>
    public static string TimeToStringMS(float time)
    {
        var s = (int)time;
        return $"{s / 60}:{Two(s % 60)}";
    }

    /// <summary>"2min 5sec", "2min", "45sec"; "0" below one second.</summary>
    public static string TimeToMinSec(float time)
    {
        var s = (int)time;
        if (s < 1)
            return "0";
        var m = s / 60;
        var text = new StringBuilder();
        if (s >= 60)
            text.Append(m.ToString(Invariant)).Append(Min);
        if (s % 60 > 0)
        {
            if (m > 0)
                text.Append(' ');
            text.Append((s % 60).ToString(Invariant)).Append(Sec);
        }
        return text.ToString();
    }

    /// <summary>"1d 1h" from a day on, "1h 2min" from an hour on, else "2:05".</summary>
    public static string TimeToStringClever(float time)
    {
        var s = (int)time;
        if (s >= SecInDay)
            return $"{s / SecInDay}{Day} {s % SecInDay / 3600}{Hour}";
        var hours = s / 3600;
        return hours == 0
            ? $"{s % 3600 / 60}:{Two(s % 60)}"
            : $"{hours % 24}{Hour} {s % 3600 / 60}{Min}";
    }

    /// <summary>Whole hours ("2h", half an hour rounding to even) or "mm:ss" under that.</summary>
    public static string TimeToStringClever2(float time)
    {
        var s = (int)time;
        var h = (int)Math.Round(s / 3600.0, MidpointRounding.ToEven);
        return h > 0 ? $"{h}{Hour}" : $"{s % 3600 / 60}:{Two(s % 60)}";
    }

    /// <summary>"hh:mm:ss".</summary>
    public static string TimeToStringClever3(int t) => $"{Two(t / 3600)}:{Two(t % 3600 / 60)}:{Two(t % 60)}";

    /// <summary>"hh:mm" from an hour on, else "mm:ss".</summary>
    public static string TimeToStringClever3Double(int t) =>
        t >= 3600 ? $"{Two(t / 3600)}:{Two(t % 3600 / 60)}" : $"{Two(t / 60)}:{Two(t % 60)}";

    /// <summary>"m:ss" then the tag, ":" and three-digit milliseconds: (65.25, "x") gives "1:05x:250".</summary>
    public static string TimeToStringMilliseconds(float time, string tag)
    {
        var s = (int)time;
        var milliseconds = (int)Math.Round((time - s) * 1000.0, MidpointRounding.ToEven);
        return $"{s / 60}:{Two(s % 60)}{tag}:{milliseconds.ToString("000", Invariant)}";
    }

    /// <summary>Digits grouped by three with spaces: 1234567 gives "1 234 567".</summary>
    public static string ScoreToString(long score)
    {
        // The magnitude as unsigned: long.MinValue has no positive counterpart.
        var digits = (score < 0 ? 0UL - (ulong)score : (ulong)score).ToString(Invariant);
        var text = new StringBuilder();
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0)
                text.Append(' ');
            text.Append(digits[i]);
        }
        return score < 0 ? "-" + text : text.ToString();
    }

    public static Color ToColor(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>true for a GUID other than the all-zero one.</summary>
    public static bool IsGuid(string? id) => Guid.TryParse(id, out var guid) && guid != Guid.Empty;

    /// <summary>"1.12.3" gives 11203; 0 when the text has fewer than three numeric parts.</summary>
    public static int VersionToInt(string? version)
    {
        if (version is null)
            return 0;
        var parts = version.Split('.');
        if (parts.Length < 3)
            return 0;
        var numbers = new long[3];
        for (var i = 0; i < 3; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, Invariant, out var part))
                return 0;
            numbers[i] = part;
        }
        // A version too large for the result is no version we could compare.
        var value = numbers[0] * 10000 + numbers[1] * 100 + numbers[2];
        return value <= int.MaxValue ? (int)value : 0;
    }

    private static string Two(int value) => value.ToString("00", Invariant);
}
