using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using SecondLook.Runtime;

namespace SecondLook.Platform.Analytics;

/// <summary>
/// The one durable store of what the game reports to its analytics services: a SQLite database in
/// WAL mode with one row per event and service, and the user-profile attributes. Callers hand
/// events over on the frame loop's thread and never wait: a background writer fed by a bounded
/// queue puts them on disk as soon as it can, each batch in one transaction, so an event that was
/// written survives the process being killed.
/// </summary>
public sealed partial class AnalyticsStore : IDisposable
{
    public const string FileName = "analytics.db";
    public const int SchemaVersion = 2;

    // Row states of events.sent.
    public const int Unsent = 0;
    public const int Sent = 1;
    public const int Refused = 2;

    private const int BatchLimit = 2000;

    private readonly AnalyticsStoreOptions _options;
    private readonly Channel<object> _queue;
    private readonly Thread _writer;
    private readonly TaskCompletionSource<bool> _opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ArrayBufferWriter<byte> _json = new(256);
    private SqliteConnection _connection = null!;
    private long _rows;
    private long _written;
    private long _queued;
    private long _handled;
    private int _dropped;
    private int _behind;
    private int _writeFailures;
    private SqliteTransaction? _transaction;
    private long _pruned;
    private volatile bool _closed;

    private AnalyticsStore(string path, AnalyticsStoreOptions options)
    {
        Path = path;
        _options = options;
        _queue = Channel.CreateBounded<object>(new BoundedChannelOptions(options.QueueCapacity)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer" };
        _writer.Start();
    }

    public string Path { get; }

    /// <summary>This run's identifier, stamped on every row it writes.</summary>
    public string Session { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Events committed to disk by this store so far.</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>True once the database is open for writing; false when it could not be opened at all.</summary>
    public Task<bool> Opened => _opened.Task;

    /// <summary>Raised on the writer's thread after each commit that added events or changed attributes.</summary>
    public event Action? Committed;

    /// <summary>Raised when a client asks for its events to go out at once.</summary>
    public event Action? UploadRequested;

    public void RequestUpload() => UploadRequested?.Invoke();

    /// <summary>
    /// Starts the store at <paramref name="path"/> and returns at once: the writer opens or creates
    /// the database on its own thread, so not even that costs a frame; events logged meanwhile wait
    /// in the queue. A file that is damaged or no database at all is moved aside under a name of its
    /// own and a new one started. A database that cannot be opened for a passing reason (another
    /// program holds it, the disk is full or read-only) is left as it is, and the run's events are
    /// not kept.
    /// </summary>
    public static AnalyticsStore Open(string path, AnalyticsStoreOptions? options = null) => new(path, options ?? new AnalyticsStoreOptions());

    private SqliteConnection? ConnectOrStartAfresh(string path)
    {
        try
        {
            return Connect(path);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            var aside = SetAside(path);
            Debug.LogWarning(aside is null
                ? $"The analytics store {System.IO.Path.GetFileName(path)} is damaged ({e.Message}) and cannot be moved aside; events of this run are not kept"
                : $"The analytics store {System.IO.Path.GetFileName(path)} is damaged ({e.Message}); it is kept as {System.IO.Path.GetFileName(aside)} and a new one is started");
            if (aside is null) return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The analytics store {System.IO.Path.GetFileName(path)} cannot be opened ({e.Message}); it is left as it is, and events of this run are not kept");
            return null;
        }
        DropOldCopies(path);
        try
        {
            return Connect(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The analytics store cannot be started afresh ({e.Message}); events of this run are not kept");
            return null;
        }
    }

    // Only a file that is not a database, or one whose pages do not read, is damage; busy, locked,
    // full, read-only and I/O errors pass, and the events in the file are still good.
    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Moves the database and its side files to a name no earlier copy has; none when it cannot be moved.</summary>
    private static string? SetAside(string path)
    {
        var stamp = $"{System.IO.Path.GetFullPath(path)}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        var aside = stamp;
        for (var n = 2; SideFiles(aside).Any(f => File.Exists(f) || Directory.Exists(f)); n++)
            aside = $"{stamp}-{n}";
        try
        {
            foreach (var (from, to) in SideFiles(path).Zip(SideFiles(aside)))
                if (File.Exists(from)) File.Move(from, to);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string[] SideFiles(string path) => [path, path + "-wal", path + "-shm"];

    /// <summary>Keeps the set-aside copies within their budget: the newest always, older ones while they fit.</summary>
    private void DropOldCopies(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        try
        {
            var copies = Directory.GetFiles(folder, System.IO.Path.GetFileName(path) + ".broken*")
                .GroupBy(f => f.EndsWith("-wal", StringComparison.Ordinal) || f.EndsWith("-shm", StringComparison.Ordinal) ? f[..^4] : f)
                .Select(g => (Name: g.Key, Files: g.ToList(), Bytes: g.Sum(f => new FileInfo(f).Length)))
                // The names carry the time they were set aside; the oldest copies, without one, sort first.
                .OrderByDescending(c => c.Name, StringComparer.Ordinal)
                .ToList();
            var total = 0L;
            var dropped = 0;
            foreach (var (copy, i) in copies.Select((c, i) => (c, i)))
            {
                total += copy.Bytes;
                if (i == 0 || total <= _options.BrokenCopiesBudget) continue;
                foreach (var file in copy.Files) File.Delete(file);
                dropped++;
            }
            if (dropped > 0)
                Debug.Log($"{dropped} older damaged analytics stores were deleted to keep the copies within {_options.BrokenCopiesBudget / (1024 * 1024)} MB");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The older damaged analytics stores could not be tidied ({e.Message})");
        }
    }

    /// <summary>Waits until every entry queued so far has been handled by the writer; false when the time ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var target = Interlocked.Read(ref _queued);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Interlocked.Read(ref _handled) < target)
        {
            if (clock.Elapsed > timeout || !_writer.IsAlive) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>A connection to read the store beside its writer (the uploader, the report).</summary>
    public static SqliteConnection OpenReader(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        Execute(connection, "PRAGMA busy_timeout = 2000");
        return connection;
    }

    private SqliteConnection Connect(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Another program holding the file must not stall the writer for long: the run goes on without it.
            connection.DefaultTimeout = (int)Math.Ceiling(_options.OpenTimeout.TotalSeconds);
            Execute(connection, "PRAGMA busy_timeout = 2000");
            // WAL: readers never block the writer, and a commit is safe once the call returns,
            // whatever happens to the process afterwards.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, """
                CREATE TABLE IF NOT EXISTS events (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    service TEXT NOT NULL,
                    name TEXT NOT NULL,
                    parameters TEXT NOT NULL,
                    value_to_sum REAL,
                    time TEXT NOT NULL,
                    session TEXT NOT NULL,
                    sent INTEGER NOT NULL DEFAULT 0,
                    event_id TEXT,
                    level INTEGER
                );
                CREATE INDEX IF NOT EXISTS events_unsent ON events (sent, id);
                CREATE TABLE IF NOT EXISTS user_profile (
                    service TEXT NOT NULL,
                    key TEXT NOT NULL,
                    text_value TEXT,
                    number_value REAL,
                    time TEXT NOT NULL,
                    revision INTEGER NOT NULL DEFAULT 1,
                    sent INTEGER NOT NULL DEFAULT 0,
                    PRIMARY KEY (service, key)
                );
                """);
            Migrate(connection);
            Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
            // Reading every row's entry finds damaged pages now, where they can still be set aside.
            _connection = connection;
            _rows = Scalar("SELECT COUNT(*) FROM events");
            connection.DefaultTimeout = new SqliteConnectionStringBuilder().DefaultTimeout;
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Queues an event for the writer; false when the store is closed or its queue is full (the event is dropped).</summary>
    public bool Log(AnalyticsEvent e) => Enqueue(e);

    /// <summary>Queues a user-profile attribute: a text or a number, replacing the service's earlier value of the key.</summary>
    public bool SetProfileAttribute(string service, string key, string? text, double? number, DateTime utcTime) =>
        Enqueue(new ProfileUpdate(service, key, text, number, utcTime));

    /// <summary>Marks the unsent events with ids from <paramref name="firstId"/> to <paramref name="lastId"/> as sent or refused.</summary>
    public bool MarkUploaded(long firstId, long lastId, int state) => Enqueue(new UploadMark(firstId, lastId, state));

    private bool Enqueue(object item)
    {
        if (_closed) return false;
        if (_queue.Writer.TryWrite(item))
        {
            Interlocked.Increment(ref _queued);
            return true;
        }
        if (_closed) return false; // closing, not behind
        // Said once per overflow; the writer says when it has caught up.
        Interlocked.Increment(ref _dropped);
        if (Interlocked.CompareExchange(ref _behind, 1, 0) == 0)
            Debug.LogWarning("The analytics writer is behind; events are dropped until it catches up");
        return false;
    }

    /// <summary>Puts what is queued on disk and stops the writer, waiting at most the close time-out.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _queue.Writer.TryComplete();
        if (!_writer.Join(_options.CloseTimeout))
            Debug.LogWarning("The analytics writer did not finish in time; the events still queued are lost");
    }

    private void WriteLoop()
    {
        try
        {
            if (ConnectOrStartAfresh(Path) is not { } connection)
            {
                Stop();
                return;
            }
            _opened.TrySetResult(true);
            var batch = new List<object>(256);
            using (connection)
            {
                while (_queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
                {
                    while (batch.Count < BatchLimit && _queue.Reader.TryRead(out var item))
                        batch.Add(item);
                    WriteBatch(batch);
                    Interlocked.Add(ref _handled, batch.Count);
                    batch.Clear();
                }
            }
        }
        // Whatever goes wrong here must not take the game down with this thread.
        catch (Exception e)
        {
            Debug.LogWarning($"The analytics writer stopped ({e.GetType().Name}: {e.Message}); further events of this run are not kept");
            Stop();
        }
    }

    private void Stop()
    {
        _closed = true;
        _queue.Writer.TryComplete();
        _opened.TrySetResult(false);
    }

    private void WriteBatch(List<object> batch)
    {
        var added = 0;
        var attributes = 0;
        _pruned = 0;
        try
        {
            using (var transaction = _transaction = _connection.BeginTransaction())
            {
                foreach (var item in batch)
                {
                    switch (item)
                    {
                        case AnalyticsEvent e:
                            Insert(e);
                            added++;
                            break;
                        case ProfileUpdate p:
                            Upsert(p);
                            attributes++;
                            break;
                        case UploadMark m:
                            Mark(m);
                            break;
                    }
                }
                if (_rows + added > _options.MaxRows) Prune(added);
                transaction.Commit();
            }
            Interlocked.Add(ref _written, added);
            _rows += added - _pruned;
            _writeFailures = 0;
            if (_pruned > 0)
                Debug.Log($"The analytics store holds at most {_options.MaxRows} events; the oldest {_pruned} were dropped");
            // Caught up only once the queue is empty, so a long overload is told of once, not at every batch.
            if (Volatile.Read(ref _behind) == 1 && _queue.Reader.Count == 0)
            {
                var dropped = Interlocked.Exchange(ref _dropped, 0);
                Interlocked.Exchange(ref _behind, 0);
                Debug.LogWarning($"The analytics writer has caught up; {dropped} events were dropped meanwhile");
            }
        }
        // A full disk or a parameter the JSON writer cannot take costs this batch, never the writer.
        catch (Exception e) when (e is SqliteException or ArgumentException or InvalidOperationException)
        {
            _transaction = null;
            if (_writeFailures++ == 0)
                Debug.LogWarning($"The analytics store could not write {batch.Count} entries ({e.Message}); they are lost");
            return;
        }
        if (added > 0 || attributes > 0) Committed?.Invoke();
    }

    // Inside the batch's transaction, so the count and the rows never disagree.
    private void Prune(int added)
    {
        var keep = _options.MaxRows * 9 / 10;
        using var command = Command("DELETE FROM events WHERE id IN (SELECT id FROM events ORDER BY id LIMIT $drop)");
        command.Parameters.AddWithValue("$drop", _rows + added - keep);
        _pruned = command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = _transaction;
        return command;
    }

    private SqliteCommand? _insert;

    private void Insert(AnalyticsEvent e)
    {
        if (_insert is null)
        {
            _insert = _connection.CreateCommand();
            _insert.CommandText = """
                INSERT INTO events (service, name, parameters, value_to_sum, time, session, event_id, level)
                VALUES ($service, $name, $parameters, $value, $time, $session, $event, $level)
                """;
            foreach (var name in new[] { "$service", "$name", "$parameters", "$value", "$time", "$session", "$event", "$level" })
                _insert.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        var p = _insert.Parameters;
        p[0].Value = e.Service;
        p[1].Value = e.Name;
        p[2].Value = ParametersJson(e.Parameters);
        p[3].Value = e.ValueToSum is { } v ? v : DBNull.Value;
        p[4].Value = TimeText(e.UtcTime);
        p[5].Value = Session;
        p[6].Value = NewEventId();
        p[7].Value = e.Level is { } level ? level : DBNull.Value;
        _insert.Transaction = _transaction;
        _insert.ExecuteNonQuery();
    }

    private void Upsert(ProfileUpdate u)
    {
        using var command = Command("""
            INSERT INTO user_profile (service, key, text_value, number_value, time) VALUES ($service, $key, $text, $number, $time)
            ON CONFLICT (service, key) DO UPDATE SET text_value = excluded.text_value, number_value = excluded.number_value, time = excluded.time,
                revision = user_profile.revision + 1, sent = 0
            """);
        command.Parameters.AddWithValue("$service", u.Service);
        command.Parameters.AddWithValue("$key", u.Key);
        command.Parameters.AddWithValue("$text", (object?)u.Text ?? DBNull.Value);
        command.Parameters.AddWithValue("$number", (object?)u.Number ?? DBNull.Value);
        command.Parameters.AddWithValue("$time", TimeText(u.UtcTime));
        command.ExecuteNonQuery();
    }

    private void Mark(UploadMark m)
    {
        if (m.Attributes is { } attributes)
        {
            MarkAttributes(attributes);
            return;
        }
        using var command = Command("UPDATE events SET sent = $state WHERE sent = 0 AND id BETWEEN $first AND $last");
        command.Parameters.AddWithValue("$state", m.State);
        command.Parameters.AddWithValue("$first", m.FirstId);
        command.Parameters.AddWithValue("$last", m.LastId);
        command.ExecuteNonQuery();
    }

    /// <summary>The parameters as one JSON object in their order; credentials only as a fingerprint.</summary>
    private string ParametersJson(KeyValuePair<string, object>[] parameters)
    {
        _json.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_json))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in parameters)
            {
                if (_options.SecretParameters.Contains(name))
                {
                    writer.WriteString(name, Fingerprint(value?.ToString() ?? ""));
                    continue;
                }
                switch (value)
                {
                    case string s: writer.WriteString(name, s); break;
                    case double d when double.IsFinite(d): writer.WriteNumber(name, d); break;
                    case float f when float.IsFinite(f): writer.WriteNumber(name, f); break;
                    case int i: writer.WriteNumber(name, i); break;
                    case long l: writer.WriteNumber(name, l); break;
                    case bool b: writer.WriteBoolean(name, b); break;
                    case null: writer.WriteNull(name); break;
                    default: writer.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(_json.WrittenSpan);
    }

    /// <summary>Tells equal identifiers apart without keeping them.</summary>
    public static string Fingerprint(string secret) =>
        "sha256:" + Convert.ToHexStringLower(Sha256.Hash(Encoding.UTF8.GetBytes(secret)))[..12];

    public static string TimeText(DateTime utc) => utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private long Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sealed record ProfileUpdate(string Service, string Key, string? Text, double? Number, DateTime UtcTime);

    private sealed record UploadMark(long FirstId, long LastId, int State, IReadOnlyList<(string Service, string Key, long Revision)>? Attributes = null);
}
