/*
 * Fills one AnalyticsReport by sending a fixed series of SELECTs to the server, one after another
 * over a single HTTP client. ReadAsync builds each statement from the event-name constants,
 * QueryAsync sends it and parses the answer into rows, and the small readers at the end turn
 * columns into numbers or text by alias, so an alias in the SQL and the name read back must change
 * together. Per-level figures come from three separate queries that meet in report.Levels through
 * Line, so none of them depends on another having run first. A failed query throws out of
 * ReadAsync, so a caller gets a complete report or none.
 */
using System.Globalization;
using System.Text.Json;
using SecondLook.Platform.Analytics;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// The analytics report over every install's events on a ClickHouse server (the tables of
/// tools/clickhouse.sql): the same figures as the local report, added up across players, with the
/// installs and their retention. Every query reads with FINAL, so copies of a batch sent twice
/// that the server has not merged yet are left out. Written for ClickHouse 18.16 and later.
/// </summary>
public static class ClickHouseReport
{
    /// <summary>A query the server answered with an error.</summary>
    public sealed class QueryException(string message) : Exception(message);

    /// <summary>
    /// Limits a query to the game's own events. Revenue is the exception: it is read from the
    /// events stored for the Facebook service.
    /// </summary>
    private const string Engine = AnalyticsStorage.EngineService;

    // A parameter's value by name; the empty string when the event has none.
    private static string Param(string name) => $"param_values[indexOf(param_names, '{name}')]";

    /// <param name="utcNow">When the report is made, which tells the retention days that have passed.</param>
    public static async Task<AnalyticsReport> ReadAsync(ClickHouseServer server, DateTime utcNow, CancellationToken token = default)
    {
        // The timeout applies to each query separately, not to the report as a whole.
        using var http = new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
        var report = new AnalyticsReport();
        // Unix seconds, to compare with toUInt32(time) in the SQL. ToUniversalTime treats a
        // DateTime of unspecified kind as local time and shifts it, so pass one marked as UTC.
        var now = new DateTimeOffset(utcNow.ToUniversalTime()).ToUnixTimeSeconds();

        // Retention days are 24-hour spans counted from an install's first event of any service,
        // not calendar dates. An install is due for a day only once that whole span has passed, so
        // recent installs don't lower the rate. For day 1, it is due when first <= now - 172800,
        // and kept if a game start falls from first + 86400 up to, but not including, first +
        // 172800.
        foreach (var row in await QueryAsync(http, server, $"""
            SELECT count() AS installs,
                {string.Join(",\n", AnalyticsReport.RetentionDays.Select(day => $"""
                    countIf(first <= {now} - {(day + 1) * 86400}) AS due_{day},
                    countIf(first <= {now} - {(day + 1) * 86400}
                        AND arrayExists(t -> t >= first + {day * 86400} AND t < first + {(day + 1) * 86400}, starts)) AS kept_{day}
                    """))}
            FROM
            (
                SELECT install_id, toUInt32(min(time)) AS first,
                    groupArrayIf(toUInt32(time), service = '{Engine}' AND name = '{CustomAnalytics.GameStart}') AS starts
                FROM events FINAL
                GROUP BY install_id
            )
            """, token))
        {
            report.Installs = Long(row, "installs");
            foreach (var day in AnalyticsReport.RetentionDays)
                report.Retention.Add(new AnalyticsReport.RetentionLine(day, Long(row, $"due_{day}"), Long(row, $"kept_{day}")));
        }

        // One row for each name that occurs; a name without events gets no entry from this query.
        foreach (var row in await QueryAsync(http, server,
            $"SELECT name, count() AS n FROM events FINAL WHERE service = '{Engine}' GROUP BY name", token))
            report.Events[Text(row, "name")] = Long(row, "n");

        // Without GROUP BY the aggregates come back as a single row. A session time that is
        // missing or not a number adds 0, and 12.34 minutes adds 1234 hundredths. The !=
        // conditions put every result other than the success or watched value under not available
        // or cancelled, so each pair adds up to the number of its events.
        foreach (var row in await QueryAsync(http, server, $"""
            SELECT countIf(name = '{CustomAnalytics.StartSession}') AS sessions,
                sumIf(round(toFloat64OrZero({Param(CustomAnalytics.Time)}) * 100), name = '{CustomAnalytics.EndSession}') AS hundredths,
                countIf(name = '{AdsAnalytics.VideoAdsAvailable}' AND {Param(AdsAnalytics.Result)} = '{AdsAnalytics.AdResultSuccess}') AS available,
                countIf(name = '{AdsAnalytics.VideoAdsAvailable}' AND {Param(AdsAnalytics.Result)} != '{AdsAnalytics.AdResultSuccess}') AS not_available,
                countIf(name = '{AdsAnalytics.VideoAdsStarted}') AS started,
                countIf(name = '{AdsAnalytics.VideoAdsWatch}' AND {Param(AdsAnalytics.Result)} = '{AdsAnalytics.AdResultWatched}') AS watched,
                countIf(name = '{AdsAnalytics.VideoAdsWatch}' AND {Param(AdsAnalytics.Result)} != '{AdsAnalytics.AdResultWatched}') AS cancelled
            FROM events FINAL WHERE service = '{Engine}'
            """, token))
        {
            report.Sessions = (int)Long(row, "sessions");
            // The game writes minutes with two decimals; summed as whole hundredths they stay exact.
            report.SessionMinutes = (decimal)row.GetProperty("hundredths").GetDouble() / 100;
            report.AdsAvailable = (int)Long(row, "available");
            report.AdsNotAvailable = (int)Long(row, "not_available");
            report.AdsStarted = (int)Long(row, "started");
            report.AdsWatched = (int)Long(row, "watched");
            report.AdsCancelled = (int)Long(row, "cancelled");
        }

        // Players are distinct installs while the other columns count events: one install that
        // starts the daily puzzle three times adds 1 to daily_players and 3 to daily_started.
        foreach (var row in await QueryAsync(http, server, $"""
            SELECT uniqExactIf(install_id, name = '{CustomAnalytics.DailyStart}') AS daily_players,
                countIf(name = '{CustomAnalytics.DailyStart}') AS daily_started,
                countIf(name = '{CustomAnalytics.DailyFinish}') AS daily_finished,
                countIf(name = '{CustomAnalytics.DailyFinish}' AND {Param(CustomAnalytics.Reward)} = '{CustomAnalytics.RewardHint}') AS daily_hints,
                uniqExactIf(install_id, name = '{CustomAnalytics.ReplayStart}') AS replay_players,
                countIf(name = '{CustomAnalytics.ReplayStart}') AS replays_started,
                countIf(name = '{CustomAnalytics.ReplayFinish}') AS replays_finished
            FROM events FINAL WHERE service = '{Engine}'
            """, token))
        {
            report.DailyPlayers = Long(row, "daily_players");
            report.DailyStarted = (int)Long(row, "daily_started");
            report.DailyFinished = (int)Long(row, "daily_finished");
            report.DailyHints = (int)Long(row, "daily_hints");
            report.ReplayPlayers = Long(row, "replay_players");
            report.ReplaysStarted = (int)Long(row, "replays_started");
            report.ReplaysFinished = (int)Long(row, "replays_finished");
        }

        // The sum is sent as text so that it reaches Decimal without passing through a binary
        // floating-point number.
        foreach (var row in await QueryAsync(http, server, $"""
            SELECT toString(sum(value_to_sum)) AS revenue FROM events FINAL
            WHERE service = '{AnalyticsStorage.FacebookService}' AND name = '{AdsManager.RevenueEvent}'
            """, token))
            report.Revenue = Decimal(row, "revenue");

        // Events from before the store kept the level on screen have level 0: their starts and
        // finishes are placed by the stamped level number, as the local report does.
        var level = $"""
            if(level != 0, level,
               if(name = '{CustomAnalytics.LevelStart}', toUInt32OrZero({Param(CustomAnalytics.LevelNumber)}) + 1,
                  toUInt32OrZero({Param(CustomAnalytics.LevelNumber)})))
            """;
        // Where the stored level is 0, a start stamped 6 and a finish stamped 7 both land on level
        // 7. Times that don't parse become NULL, which groupArrayIf skips, so such a finish counts
        // in finished but not in timed. ClickHouse arrays start at 1: with 5 times both indexes
        // are 3, and with 4 they are 2 and 3, whose mean is taken. With no times the median is
        // NULL, which is read back as null.
        foreach (var row in await QueryAsync(http, server, $"""
            SELECT played, started, finished,
                if(timed = 0, NULL, (times[intDiv(timed + 1, 2)] + times[intDiv(timed, 2) + 1]) / 2) AS median
            FROM
            (
                SELECT played, countIf(name = '{CustomAnalytics.LevelStart}') AS started, countIf(name = '{CustomAnalytics.LevelFinish}') AS finished,
                    arraySort(groupArrayIf(toFloat64OrNull({Param(CustomAnalytics.Time)}), name = '{CustomAnalytics.LevelFinish}')) AS times,
                    length(times) AS timed
                FROM (SELECT {level} AS played, name, param_names, param_values FROM events FINAL
                      WHERE service = '{Engine}' AND name IN ('{CustomAnalytics.LevelStart}', '{CustomAnalytics.LevelFinish}'))
                GROUP BY played
            )
            """, token))
        {
            var line = Line(report, (int)Long(row, "played"));
            line.Started = (int)Long(row, "started");
            line.Finished = (int)Long(row, "finished");
            // The middle of the sorted times (the mean of the middle two), as the local report takes it.
            line.Median = row.GetProperty("median") is { ValueKind: JsonValueKind.Number } median ? median.GetDouble() : null;
        }

        // Hints with level 0 are left out, as no stamped number is used to place them here. The
        // has() test drops events without a source, which would otherwise form a group under the
        // empty string.
        foreach (var row in await QueryAsync(http, server, $"""
            SELECT level AS played, {Param(CustomAnalytics.SourceHint)} AS source, count() AS n FROM events FINAL
            WHERE service = '{Engine}' AND name = '{CustomAnalytics.HintUsed}' AND level != 0
                AND has(param_names, '{CustomAnalytics.SourceHint}')
            GROUP BY played, source
            """, token))
            Line(report, (int)Long(row, "played")).Hints[Text(row, "source")] = (int)Long(row, "n");

        // Stars as the local report reads them: whole numbers from 1 to 3, anything else left out.
        foreach (var row in await QueryAsync(http, server, $"""
            SELECT played, stars, count() AS n FROM
            (
                SELECT {level} AS played, toFloat64OrZero({Param(CustomAnalytics.Stars)}) AS stars FROM events FINAL
                WHERE service = '{Engine}' AND name = '{CustomAnalytics.LevelFinish}' AND has(param_names, '{CustomAnalytics.Stars}')
            )
            WHERE stars IN (1, 2, 3)
            GROUP BY played, stars
            """, token))
            Line(report, (int)Long(row, "played")).Stars[(int)row.GetProperty("stars").GetDouble()] = (int)Long(row, "n");

        return report;
    }

    /// <summary>
    /// Finds a level's line or adds a new one, since a level may appear in the hints or stars query
    /// without a start or finish. Callers write to the returned object, so it has to be the very
    /// one held in report.Levels.
    /// </summary>
    private static AnalyticsReport.LevelLine Line(AnalyticsReport report, int number)
    {
        if (!report.Levels.TryGetValue(number, out var line))
            report.Levels[number] = line = new AnalyticsReport.LevelLine(number);
        return line;
    }

    /// <summary>Runs one SELECT; its rows, one JSON object each.</summary>
    private static async Task<List<JsonElement>> QueryAsync(HttpClient http, ClickHouseServer server, string sql, CancellationToken token)
    {
        // The format clause is appended here, so the sql passed in must not end with a semicolon
        // or a FORMAT of its own. The setting makes 64-bit counts arrive as JSON numbers instead
        // of quoted text.
        using var request = server.Request(sql + "\nFORMAT JSONEachRow", "output_format_json_quote_64bit_integers=0");
        request.Content = new ByteArrayContent([]);
        // SendAsync returns only after the whole answer is buffered, so the timeout and the token
        // cover the download too, and a result must fit in memory.
        using var answer = await http.SendAsync(request, token);
        var body = await answer.Content.ReadAsStringAsync(token);
        // The body is read before this check because on an error it holds the server's message,
        // whose first line goes into the exception.
        if (!answer.IsSuccessStatusCode)
            throw new QueryException($"{server.Name} answered HTTP {(int)answer.StatusCode}: {FirstLine(body)}");
        var rows = new List<JsonElement>();
        // JSONEachRow writes one object per line and escapes line breaks inside strings, so
        // splitting on them never cuts a row. Clone makes each element independent of the document
        // it was parsed from.
        foreach (var line in body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            rows.Add(JsonDocument.Parse(line).RootElement.Clone());
        return rows;
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();

    /// <summary>
    /// Takes an integer written either as a number or as quoted text. A missing column or a
    /// fractional number throws, which is why hundredths and stars are read with GetDouble instead.
    /// </summary>
    private static long Long(JsonElement row, string name) => row.GetProperty(name) switch
    {
        { ValueKind: JsonValueKind.Number } n => n.GetInt64(),
        var s => long.Parse(s.GetString()!, CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// A JSON null becomes the empty string, while a number throws, so use it for text columns
    /// only.
    /// </summary>
    private static string Text(JsonElement row, string name) => row.GetProperty(name).GetString() ?? "";

    /// <summary>A decimal the server wrote as text, without the trailing zeros of its scale (0.030000000 is 0.03).</summary>
    private static decimal Decimal(JsonElement row, string name) =>
        row.GetProperty(name) is { ValueKind: JsonValueKind.String } s
        && decimal.TryParse(s.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value / 1.0000000000000000000000000000m : 0;
}
