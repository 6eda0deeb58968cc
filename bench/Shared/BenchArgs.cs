using System.Globalization;

namespace SecondLook.Bench;

/// <summary>A bench program's command line: an optional mode first, then "--name value" options.</summary>
public sealed class BenchArgs(string[] args)
{
    /// <summary>The first argument unless it is an option; the driver's mode otherwise.</summary>
    public string Mode(string fallback) => args is [var first, ..] && !first.StartsWith("--", StringComparison.Ordinal) ? first : fallback;

    /// <summary>The argument after the mode, such as a folder, or null.</summary>
    public string? Operand => args.Length > 1 && !args[0].StartsWith("--", StringComparison.Ordinal) && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : null;

    public int Int(string name, int fallback) => Value(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    public double Double(string name, double fallback) => Value(name) is { } v ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;

    public string? Text(string name) => Value(name);

    private string? Value(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
