/*
 * Turns the rows of the analytics store into totals that can be printed as JSON or as plain text.
 * Read makes one pass over the engine service's rows in id order and hands each to Add, which
 * counts the event by name and updates the session, level or advertisement figures. A dictionary
 * local to Read remembers which level each session is playing, so later hints and finishes reach
 * the right line. Revenue comes from a second query over another service's rows. ToJson and ToText
 * only format what Read has gathered.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using SecondLook.Platform.Analytics;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// What the analytics store says about play, read from the engine service's rows (every event of
/// the game goes there once): events by name, sessions, each level's starts, finishes, median play
/// time and hints, and the advertisements.
/// </summary>
public sealed class AnalyticsReport
{
    public sealed class LevelLine(int levelNumber)
    {
        public int LevelNumber { get; } = levelNumber;
        public int Started { get; set; }
        public int Finished { get; set; }
        /// <summary>
        /// Holds a time only for finishes whose time parameter parsed, so it can be shorter than
        /// Finished.
        /// </summary>
        public List<double> Times { get; } = [];
        public SortedDictionary<string, int> Hints { get; } = new(StringComparer.Ordinal);
        /// <summary>
        /// Recomputed from Times at each access; null while no time has been recorded.
        /// </summary>
        public double? MedianTime => Median(Times);
    }

    /// <summary>
    /// Ordinal order keeps the output the same whatever the machine's culture.
    /// </summary>
    public SortedDictionary<string, long> Events { get; } = new(StringComparer.Ordinal);
    public int Sessions { get; private set; }
    public double SessionMinutes { get; private set; }
    public SortedDictionary<int, LevelLine> Levels { get; } = [];

    public int AdsAvailable { get; private set; }
    public int AdsNotAvailable { get; private set; }
    public int AdsStarted { get; private set; }
    public int AdsWatched { get; private set; }
    public int AdsCancelled { get; private set; }
    public double Revenue { get; private set; }

    /// <summary>Reads the store; an absent file is an empty report. A file that is no store throws <see cref="SqliteException"/>.</summary>
    public static AnalyticsReport Read(string path)
    {
        var report = new AnalyticsReport();
        // Checked before opening, so a missing store gives zeros and empty collections rather than
        // an error.
        if (!File.Exists(path)) return report;
        using var connection = AnalyticsStore.OpenReader(path);
        using (var command = connection.CreateCommand())
        {
            // The order matters: Add must see a level's start before its hints and finish to tie
            // them together.
            command.CommandText = "SELECT name, parameters, session FROM events WHERE service = $service ORDER BY id";
            command.Parameters.AddWithValue("$service", AnalyticsStorage.EngineService);
            using var rows = command.ExecuteReader();
            // The level each run is playing: a start's hints and finish belong to it.
            var playing = new Dictionary<string, LevelLine>(StringComparer.Ordinal);
            while (rows.Read())
                report.Add(rows.GetString(0), JsonDocument.Parse(rows.GetString(1)).RootElement, rows.GetString(2), playing);
        }
        using (var command = connection.CreateCommand())
        {
            // SQL's sum over no rows is NULL; coalesce turns that into 0 so the conversion below
            // always gets a number.
            command.CommandText = "SELECT coalesce(sum(value_to_sum), 0) FROM events WHERE service = $service AND name = $name";
            command.Parameters.AddWithValue("$service", AnalyticsStorage.FacebookService);
            command.Parameters.AddWithValue("$name", AdsManager.RevenueEvent);
            report.Revenue = Convert.ToDouble(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        return report;
    }

    private void Add(string name, JsonElement parameters, string session, Dictionary<string, LevelLine> playing)
    {
        // Counts every name, including those the switch below has no case for.
        Events[name] = Events.GetValueOrDefault(name) + 1;
        switch (name)
        {
            case CustomAnalytics.StartSession:
                Sessions++;
                break;
            case CustomAnalytics.EndSession:
                // A missing or unparsable time adds nothing, though the event itself is still
                // counted.
                SessionMinutes += Number(parameters, CustomAnalytics.Time) ?? 0;
                break;
            case CustomAnalytics.LevelStart:
                // The stamped level number counts the levels done, so the one starting is the next.
                var started = Level((int)(Number(parameters, CustomAnalytics.LevelNumber) ?? 0) + 1);
                started.Started++;
                // A new start in the same session replaces the level before it, so later hints and
                // the next finish go to the new one.
                playing[session] = started;
                break;
            case CustomAnalytics.HintUsed:
                // A hint is left out of the level lines when its session has no level in play or
                // its source is not a string.
                if (playing.GetValueOrDefault(session) is { } level && Text(parameters, CustomAnalytics.SourceHint) is { } source)
                    level.Hints[source] = level.Hints.GetValueOrDefault(source) + 1;
                break;
            case CustomAnalytics.LevelFinish:
                // Removing the entry closes the level, so hints after it are not credited until
                // another start. A finish with no start in its session falls back on the stamped
                // number without adding one, since that count already includes the level just
                // done: 5 means level 5.
                var finished = playing.Remove(session, out var current)
                    ? current : Level((int)(Number(parameters, CustomAnalytics.LevelNumber) ?? 0));
                finished.Finished++;
                if (Number(parameters, CustomAnalytics.Time) is { } time) finished.Times.Add(time);
                break;
            case AdsAnalytics.VideoAdsAvailable:
                // A result that is absent or anything but success counts as not available.
                if (Text(parameters, AdsAnalytics.Result) == AdsAnalytics.AdResultSuccess) AdsAvailable++;
                else AdsNotAvailable++;
                break;
            case AdsAnalytics.VideoAdsStarted:
                AdsStarted++;
                break;
            case AdsAnalytics.VideoAdsWatch:
                // Likewise, whatever is not marked as watched counts as cancelled.
                if (Text(parameters, AdsAnalytics.Result) == AdsAnalytics.AdResultWatched) AdsWatched++;
                else AdsCancelled++;
                break;
        }
    }

    /// <summary>
    /// Creates the line on first use, so Levels holds only levels that some start or finish named.
    /// </summary>
    private LevelLine Level(int number)
    {
        if (!Levels.TryGetValue(number, out var line))
            Levels[number] = line = new LevelLine(number);
        return line;
    }

    /// <summary>
    /// Gives null for an absent property or a value that is not a JSON string; parameters itself
    /// must be a JSON object, or TryGetProperty throws.
    /// </summary>
    private static string? Text(JsonElement parameters, string name) =>
        parameters.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Numbers are expected as strings, so a bare JSON number yields null. Invariant parsing reads
    /// "12.5" alike under every locale.
    /// </summary>
    private static double? Number(JsonElement parameters, string name) =>
        double.TryParse(Text(parameters, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static double? Median(List<double> values)
    {
        if (values.Count == 0) return null;
        // Sorts a copy, leaving the recorded order of the times untouched.
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        // Times 2, 9, 4 sort to 2, 4, 9 and give 4; times 3 and 8 give (3 + 8) / 2 = 5.5.
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner block ends before the buffer is read, because disposing the writer flushes its
        // last bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("events");
            foreach (var (name, count) in Events) json.WriteNumber(name, count);
            json.WriteEndObject();
            json.WriteStartObject("sessions");
            json.WriteNumber("count", Sessions);
            json.WriteNumber("minutes", Math.Round(SessionMinutes, 2));
            json.WriteEndObject();
            json.WriteStartArray("levels");
            foreach (var line in Levels.Values)
            {
                json.WriteStartObject();
                json.WriteNumber("level_number", line.LevelNumber);
                json.WriteNumber("started", line.Started);
                json.WriteNumber("finished", line.Finished);
                // The property is written even without times, as null, so each level object has
                // the same keys.
                if (line.MedianTime is { } median) json.WriteNumber("median_time", median);
                else json.WriteNull("median_time");
                json.WriteStartObject("hints");
                foreach (var (source, count) in line.Hints) json.WriteNumber(source, count);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("advertisements");
            json.WriteNumber("available", AdsAvailable);
            json.WriteNumber("not_available", AdsNotAvailable);
            json.WriteNumber("started", AdsStarted);
            json.WriteNumber("watched", AdsWatched);
            json.WriteNumber("cancelled", AdsCancelled);
            json.WriteNumber("revenue", Revenue);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public string ToText()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        // Depends on engine events alone: with none, revenue is not shown even if Read found some.
        if (Events.Count == 0) return "No analytics events recorded yet.";
        text.AppendLine("Events");
        foreach (var (name, count) in Events) text.AppendLine(c, $"  {name,-28} {count,6}");
        text.AppendLine(c, $"Sessions: {Sessions}, {SessionMinutes:0.00} minutes in all");
        text.AppendLine("Levels");
        text.AppendLine("  level  started  finished  median time  hints used");
        foreach (var line in Levels.Values)
        {
            // Made into a string first so that a dash can fill the same 11-character column.
            var median = line.MedianTime is { } m ? $"{m:0.#} s" : "-";
            var hints = line.Hints.Count == 0 ? "none" : string.Join(", ", line.Hints.Select(h => $"{h.Key} {h.Value}"));
            text.AppendLine(c, $"  {line.LevelNumber,5}  {line.Started,7}  {line.Finished,8}  {median,11}  {hints}");
        }
        text.Append(c, $"Advertisements: {AdsAvailable} available, {AdsNotAvailable} not available, {AdsStarted} started, ");
        text.Append(c, $"{AdsWatched} watched, {AdsCancelled} cancelled; revenue {Revenue:0.00##} USD");
        return text.ToString();
    }
}
