namespace SecondLook.Runtime;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The game's log: every line goes to stderr and to an in-memory list that tests read, the running
/// engine's own while one runs, else one for the process.
/// </summary>
public static class Debug
{
    private static readonly LogBook Outside = new();

    /// <summary>When false, only warnings and errors reach stderr (the in-memory list keeps everything).</summary>
    public static bool Verbose { get; set; } = true;

    public static void Log(string text) => Write(LogLevel.Info, text);
    public static void LogWarning(string text) => Write(LogLevel.Warning, text);
    public static void LogError(string text) => Write(LogLevel.Error, text);

    private static LogBook Book => Engine.HasCurrent ? Engine.Current.Log : Outside;

    public static IReadOnlyList<LogEntry> Messages => Book.Entries;

    public static bool Contains(string text, LogLevel? level = null) =>
        Messages.Any(e => e.Text.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));

    public static void Clear() => Book.Clear();

    private static void Write(LogLevel level, string text)
    {
        Book.Add(new LogEntry(level, text));
        if (level == LogLevel.Info && !Verbose) return;
        var prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        // A terminal that has gone away (closed, logged out) fails every write; the game plays on
        // and quits as it should, with its log still in memory.
        try { Console.Error.WriteLine(prefix + text); }
        catch (IOException) { }
    }
}
