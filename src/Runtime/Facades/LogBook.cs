namespace SecondLook.Runtime;

/// <summary>
/// Log lines kept in memory for tests and hosts to read; bounded for long sessions. The errors
/// are also kept apart, past <see cref="Clear"/>, for the headless host's check at the end of a run.
/// </summary>
public sealed class LogBook
{
    private readonly List<LogEntry> _entries = [];
    private readonly List<string> _errors = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IReadOnlyList<string> Errors
    {
        get { lock (_gate) return _errors.ToArray(); }
    }

    public void Add(LogEntry entry)
    {
        lock (_gate)
        {
            if (entry.Level == LogLevel.Error && _errors.Count < 1000) _errors.Add(entry.Text);
            // Tests look at recent lines only.
            if (_entries.Count >= 20000) _entries.RemoveRange(0, 10000);
            _entries.Add(entry);
        }
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
