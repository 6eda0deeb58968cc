using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using SecondLook.Platform.Analytics;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// What the analytics store says about play, read from the engine service's rows (every event of
/// the game goes there once): events by name, sessions, each level's starts, finishes, median play
/// time, hints and stars, the daily puzzle, the replays and the advertisements. The same report comes from every install's events on a
/// ClickHouse server (<see cref="ClickHouseReport"/>), with the installs and their retention.
/// </summary>
public sealed class AnalyticsReport
{
    public sealed class LevelLine(int levelNumber)
    {
        public int LevelNumber { get; } = levelNumber;
        public int Started { get; set; }
        public int Finished { get; set; }
        public List<double> Times { get; } = [];
        public SortedDictionary<string, int> Hints { get; } = new(StringComparer.Ordinal);

        /// <summary>The finishes by the stars they were rated, 1 to 3.</summary>
        public SortedDictionary<int, int> Stars { get; } = [];
        public double? MedianTime => Median ?? AnalyticsReport.Median(Times);

        /// <summary>The median when it comes worked out (from a server) rather than from <see cref="Times"/>.</summary>
        public double? Median { get; set; }
    }

    /// <summary>Of the installs first seen at least <see cref="Day"/> + 1 days before the report, those that started the game on that day.</summary>
    public sealed record RetentionLine(int Day, long Installs, long Retained);

    /// <summary>The days retention is told for: a start between 1 and 2 days after the install's first event counts for day 1.</summary>
    public static readonly int[] RetentionDays = [1, 7, 30];

    public long Installs { get; set; }
    public List<RetentionLine> Retention { get; } = [];

    public SortedDictionary<string, long> Events { get; } = new(StringComparer.Ordinal);
    public int Sessions { get; set; }
    public decimal SessionMinutes { get; set; }
    public SortedDictionary<int, LevelLine> Levels { get; } = [];

    /// <summary>Installs that started a daily puzzle, and the daily puzzles started, finished and rewarded with the day's hint.</summary>
    public long DailyPlayers { get; set; }
    public int DailyStarted { get; set; }
    public int DailyFinished { get; set; }
    public int DailyHints { get; set; }

    /// <summary>Installs that played a won level again, and the replays started and finished.</summary>
    public long ReplayPlayers { get; set; }
    public int ReplaysStarted { get; set; }
    public int ReplaysFinished { get; set; }

    public int AdsAvailable { get; set; }
    public int AdsNotAvailable { get; set; }
    public int AdsStarted { get; set; }
    public int AdsWatched { get; set; }
    public int AdsCancelled { get; set; }
    public decimal Revenue { get; set; }

    /// <summary>Reads the store; an absent file is an empty report. A file that is no store throws <see cref="SqliteException"/>.</summary>
    /// <param name="utcNow">When the report is made, which tells the retention days that have passed; now when null.</param>
    public static AnalyticsReport Read(string path, DateTime? utcNow = null)
    {
        var report = new AnalyticsReport();
        foreach (var day in RetentionDays) report.Retention.Add(new RetentionLine(day, 0, 0));
        if (!File.Exists(path)) return report;
        using var connection = AnalyticsStore.OpenReader(path);
        var starts = new List<DateTime>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, parameters, session, level, time FROM events WHERE service = $service ORDER BY id";
            command.Parameters.AddWithValue("$service", AnalyticsStorage.EngineService);
            using var rows = command.ExecuteReader();
            // The level each run is playing: a start's hints and finish belong to it.
            var playing = new Dictionary<string, LevelLine>(StringComparer.Ordinal);
            while (rows.Read())
            {
                // Another program may have written the file: a row without a name says nothing.
                if (rows.IsDBNull(0))
                {
                    report.PassedOver++;
                    continue;
                }
                var name = rows.GetString(0);
                report.Add(name, Parameters(rows.IsDBNull(1) ? null : rows.GetString(1)), rows.IsDBNull(2) ? "" : rows.GetString(2),
                    rows.IsDBNull(3) ? null : rows.GetInt32(3), playing);
                if (name == CustomAnalytics.GameStart && !rows.IsDBNull(4) && Time(rows.GetString(4)) is { } start) starts.Add(start);
            }
        }
        using (var command = connection.CreateCommand())
        {
            // Summed as decimals: a sum of doubles reads 0.30000000000000004 for thirty cents.
            command.CommandText = "SELECT value_to_sum FROM events WHERE service = $service AND name = $name AND value_to_sum IS NOT NULL";
            command.Parameters.AddWithValue("$service", AnalyticsStorage.FacebookService);
            command.Parameters.AddWithValue("$name", AdsManager.RevenueEvent);
            using var rows = command.ExecuteReader();
            while (rows.Read())
                if (rows.GetDouble(0) is var value && double.IsFinite(value) && Math.Abs(value) < 1e15) report.Revenue += (decimal)value;
        }
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT min(time) FROM events";
            if (command.ExecuteScalar() is string first && Time(first) is { } firstSeen)
            {
                report.Installs = 1;
                report.DailyPlayers = report.DailyStarted > 0 ? 1 : 0;
                report.ReplayPlayers = report.ReplaysStarted > 0 ? 1 : 0;
                report.Retention.Clear();
                var now = utcNow ?? DateTime.UtcNow;
                foreach (var day in RetentionDays)
                {
                    var (from, to) = (firstSeen.AddDays(day), firstSeen.AddDays(day + 1));
                    var due = to <= now;
                    report.Retention.Add(new RetentionLine(day, due ? 1 : 0, due && starts.Any(t => t >= from && t < to) ? 1 : 0));
                }
            }
        }
        return report;
    }

    /// <summary>Rows of the store that were passed over: no name to count them under.</summary>
    public int PassedOver { get; private set; }

    private static readonly JsonElement NoParameters = JsonDocument.Parse("{}").RootElement;

    /// <summary>A row's parameters as an object; text that is no JSON object reads as none.</summary>
    private static JsonElement Parameters(string? text)
    {
        if (text is null) return NoParameters;
        try
        {
            var root = JsonDocument.Parse(text).RootElement;
            return root.ValueKind == JsonValueKind.Object ? root : NoParameters;
        }
        catch (JsonException)
        {
            return NoParameters;
        }
    }

    private static DateTime? Time(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time) ? time : null;

    private void Add(string name, JsonElement parameters, string session, int? level, Dictionary<string, LevelLine> playing)
    {
        Events[name] = Events.GetValueOrDefault(name) + 1;
        switch (name)
        {
            case CustomAnalytics.StartSession:
                Sessions++;
                break;
            case CustomAnalytics.EndSession:
                SessionMinutes += Minutes(parameters, CustomAnalytics.Time);
                break;
            case CustomAnalytics.LevelStart:
                // The row says which level was on screen; a store from before it did, only the
                // stamped level number, which counts the levels done, so the one starting is the next.
                var started = Level(level ?? (int)(Number(parameters, CustomAnalytics.LevelNumber) ?? 0) + 1);
                started.Started++;
                playing[session] = started;
                break;
            case CustomAnalytics.HintUsed:
                if ((level is { } on ? Level(on) : playing.GetValueOrDefault(session)) is { } hinted
                    && Text(parameters, CustomAnalytics.SourceHint) is { } source)
                    hinted.Hints[source] = hinted.Hints.GetValueOrDefault(source) + 1;
                break;
            case CustomAnalytics.LevelFinish:
                playing.Remove(session, out var current);
                var finished = level is { } done ? Level(done)
                    : current ?? Level((int)(Number(parameters, CustomAnalytics.LevelNumber) ?? 0));
                finished.Finished++;
                if (Number(parameters, CustomAnalytics.Time) is { } time) finished.Times.Add(time);
                if (Number(parameters, CustomAnalytics.Stars) is >= 1 and <= 3 and var stars && stars == Math.Floor(stars))
                    finished.Stars[(int)stars] = finished.Stars.GetValueOrDefault((int)stars) + 1;
                break;
            case CustomAnalytics.DailyStart:
                DailyStarted++;
                break;
            case CustomAnalytics.DailyFinish:
                DailyFinished++;
                if (Text(parameters, CustomAnalytics.Reward) == CustomAnalytics.RewardHint) DailyHints++;
                break;
            case CustomAnalytics.ReplayStart:
                ReplaysStarted++;
                break;
            case CustomAnalytics.ReplayFinish:
                ReplaysFinished++;
                break;
            case AdsAnalytics.VideoAdsAvailable:
                if (Text(parameters, AdsAnalytics.Result) == AdsAnalytics.AdResultSuccess) AdsAvailable++;
                else AdsNotAvailable++;
                break;
            case AdsAnalytics.VideoAdsStarted:
                AdsStarted++;
                break;
            case AdsAnalytics.VideoAdsWatch:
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

    /// <summary>A finite number as written; "Infinity" and "NaN" read as none, since no figure of play can be either.</summary>
    private static double? Number(JsonElement parameters, string name) =>
        double.TryParse(Text(parameters, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : null;

    /// <summary>A session's minutes as written ("1.25"), read as a decimal so that the sum stays exact.</summary>
    private static decimal Minutes(JsonElement parameters, string name) =>
        decimal.TryParse(Text(parameters, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static double? Median(List<double> values)
    {
        if (values.Count == 0) return null;
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("installs", Installs);
            json.WriteStartArray("retention");
            foreach (var line in Retention)
            {
                json.WriteStartObject();
                json.WriteNumber("day", line.Day);
                json.WriteNumber("installs", line.Installs);
                json.WriteNumber("retained", line.Retained);
                json.WriteEndObject();
            }
            json.WriteEndArray();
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
                if (line.MedianTime is { } median) json.WriteNumber("median_time", median);
                else json.WriteNull("median_time");
                json.WriteStartObject("hints");
                foreach (var (source, count) in line.Hints) json.WriteNumber(source, count);
                json.WriteEndObject();
                json.WriteStartObject("stars");
                foreach (var (stars, count) in line.Stars) json.WriteNumber(stars.ToString(CultureInfo.InvariantCulture), count);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("daily");
            json.WriteNumber("players", DailyPlayers);
            json.WriteNumber("started", DailyStarted);
            json.WriteNumber("finished", DailyFinished);
            json.WriteNumber("hints_given", DailyHints);
            json.WriteEndObject();
            json.WriteStartObject("replays");
            json.WriteNumber("players", ReplayPlayers);
            json.WriteNumber("started", ReplaysStarted);
            json.WriteNumber("finished", ReplaysFinished);
            json.WriteEndObject();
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
        if (Events.Count == 0) return "No analytics events recorded yet.";
        text.AppendLine(c, $"Installs: {Installs}");
        text.AppendLine(c, $"Retention: {string.Join(", ", Retention.Select(r => string.Create(c, $"day {r.Day} {r.Retained} of {r.Installs}")))}");
        text.AppendLine("Events");
        foreach (var (name, count) in Events) text.AppendLine(c, $"  {name,-28} {count,6}");
        text.AppendLine(c, $"Sessions: {Sessions}, {SessionMinutes:0.00} minutes in all");
        text.AppendLine("Levels");
        text.AppendLine("  level  started  finished  median time  stars 3/2/1  hints used");
        foreach (var line in Levels.Values)
        {
            var median = line.MedianTime is { } m ? string.Create(c, $"{m:0.#} s") : "-";
            var stars = string.Join("/", new[] { 3, 2, 1 }.Select(s => line.Stars.GetValueOrDefault(s).ToString(c)));
            var hints = line.Hints.Count == 0 ? "none" : string.Join(", ", line.Hints.Select(h => $"{h.Key} {h.Value}"));
            text.AppendLine(c, $"  {line.LevelNumber,5}  {line.Started,7}  {line.Finished,8}  {median,11}  {stars,11}  {hints}");
        }
        text.AppendLine(c, $"Daily puzzle: {DailyPlayers} players, {DailyStarted} started, {DailyFinished} finished, {DailyHints} hints given");
        text.AppendLine(c, $"Replays: {ReplayPlayers} players, {ReplaysStarted} started, {ReplaysFinished} finished");
        text.Append(c, $"Advertisements: {AdsAvailable} available, {AdsNotAvailable} not available, {AdsStarted} started, ");
        text.Append(c, $"{AdsWatched} watched, {AdsCancelled} cancelled; revenue {Revenue:0.00##} USD");
        return text.ToString();
    }
}
