using System.CommandLine;
using System.Globalization;

namespace SecondLook.Game.Cli;

/// <summary>
/// The one way the command line reads numbers: invariant digits only, within a range, and a clear
/// refusal (exit code 2) for anything else, never an exception.
/// </summary>
public static class NumberOptions
{
    /// <summary>An option of whole numbers from <paramref name="min"/> to <paramref name="max"/>; absent, it is null.</summary>
    public static Option<int?> Whole(string name, string description, string helpName, int min, int max = int.MaxValue) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = r => Parse(r.Tokens is [var t] ? t.Value : null, min, max) is { } v ? v : Refuse<int?>(r, name,
                max == int.MaxValue
                    ? $"a whole number of at least {min.ToString(CultureInfo.InvariantCulture)}"
                    : $"a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}"),
        };

    /// <summary>An option of seconds, more than 0 and at most <paramref name="max"/>; absent, it is null.</summary>
    public static Option<double?> Seconds(string name, string description, double max) =>
        new(name)
        {
            Description = description,
            HelpName = "SECONDS",
            // Seconds are written the same way whatever the player's locale ("1.5", not "1,5").
            CustomParser = r => r.Tokens is [var t]
                && double.TryParse(t.Value, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                    CultureInfo.InvariantCulture, out var v) && v > 0 && v <= max
                    ? v
                    : Refuse<double?>(r, name, $"a positive number of seconds, at most {max.ToString(CultureInfo.InvariantCulture)}"),
        };

    /// <summary>The number the text spells in plain digits within the range, or null.</summary>
    public static int? Parse(string? text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
        && v >= min && v <= max ? v : null;

    private static T? Refuse<T>(System.CommandLine.Parsing.ArgumentResult r, string name, string what)
    {
        var given = string.Join(" ", r.Tokens.Select(t => t.Value));
        r.AddError($"{name} needs {what}, not '{given}'");
        return default;
    }
}
