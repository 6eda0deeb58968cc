// How fast the ClickHouse sink empties stores into a server, what the rows take there, and how
// long the report over all of them runs. Start a server first (tools/clickhouse up DIR PORT); the
// bench makes a database of its own from tools/clickhouse.sql and leaves it there.
using System.Diagnostics;
using System.Globalization;
using SecondLook.Bench;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform.Analytics;

var options = new BenchArgs(args);
var installs = options.Int("--installs", 8);
var perInstall = options.Int("--events", 25000);
// With the defaults, 8 stores of 25000 rows make 200000 rows, and a store needs at least 125
// batches of 200 to empty.
var batch = options.Int("--batch", 200);
var url = args.SkipWhile(a => a != "--url").Skip(1).FirstOrDefault() ?? "http://127.0.0.1:8123/";
var user = Environment.GetEnvironmentVariable("CLICKHOUSE_USER");
var password = Environment.GetEnvironmentVariable("CLICKHOUSE_PASSWORD");

SecondLook.Runtime.Debug.Verbose = false;
var database = $"bench_{DateTime.UtcNow:yyyyMMddHHmmss}";
// Names no database, because the one the bench uses exists only once the schema below has run.
var root = new ClickHouseServer(new Uri(url), user, password);
using var http = new HttpClient();
void Execute(string sql)
{
    using var request = root.Request(sql);
    request.Content = new ByteArrayContent([]);
    using var answer = http.Send(request);
    // The server explains a refused statement in the answer's body, so the exception carries that
    // text along with the status.
    if (!answer.IsSuccessStatusCode) throw new InvalidOperationException($"{sql}: HTTP {(int)answer.StatusCode} {new StreamReader(answer.Content.ReadAsStream()).ReadToEnd()}");
}
string Scalar(string sql)
{
    using var request = root.Request(sql);
    request.Content = new ByteArrayContent([]);
    using var answer = http.Send(request);
    return new StreamReader(answer.Content.ReadAsStream()).ReadToEnd().Trim();
}
// Replaces the name wherever it occurs in the schema text, so that the tables land in this run's
// own database.
var schema = File.ReadAllText(Path.Combine(FindRepository(), "tools", "clickhouse.sql")).Replace("secondlook", database, StringComparison.Ordinal);
// ClickHouse takes one statement per HTTP request, so the file is cut at semicolons that end a
// line. Comment lines go first, or a semicolon ending one would cut there too. Aggregate puts a
// newline after each line, so the last statement is cut off cleanly even if the file ends without
// one.
foreach (var statement in schema.Split('\n').Where(l => !l.TrimStart().StartsWith("--", StringComparison.Ordinal)).Aggregate("", (all, l) => all + l + "\n")
    .Split(";\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
    Execute(statement);
var server = root with { Address = new Uri($"{url.TrimEnd('/')}/?database={database}") };

var folder = Directory.CreateTempSubdirectory("clickhouse-bench-").FullName;
try
{
    // Stores as play fills them: the level cycle, each event once for each of the four services.
    string[] services = [AnalyticsStorage.EngineService, AnalyticsStorage.FacebookService, AnalyticsStorage.AppMetricaService, AnalyticsStorage.FirebaseService];
    var paths = new List<string>();
    var filling = Stopwatch.StartNew();
    for (var i = 0; i < installs; i++)
    {
        var path = Path.Combine(folder, $"install-{i}", AnalyticsStore.FileName);
        paths.Add(path);
        // The queue has room for one more than the install's events and the row limit is lifted,
        // since the upload figures below count on finding the rows in the store.
        using var store = AnalyticsStore.Open(path, new AnalyticsStoreOptions { CloseTimeout = TimeSpan.FromMinutes(2), MaxRows = long.MaxValue, QueueCapacity = perInstall + 1 });
        // Each install starts a day after the one before: install 0 begins 40 days ago, install 7
        // begins 33 days ago.
        var time = DateTime.UtcNow.AddDays(-40 + i);
        // n counts rows, not game events: a pass logs one event for the four services, so 25000
        // rows take 6250 passes.
        for (var n = 0; n < perInstall; n += services.Length)
        {
            // Forty rows are ten events, two turns of the five-step cycle below, so rows 0 to 39
            // belong to level 1 and row 40 opens level 2.
            var level = n / 40 + 1;
            // The cycle is start, hint, hint, finish, game start: n = 12 gives 12 / 4 % 5 = 3, a
            // finish. A start carries the level counted from 0, a finish the level counted from 1.
            var (name, parameters) = (n / services.Length % 5) switch
            {
                0 => (CustomAnalytics.LevelStart, new[] { (CustomAnalytics.LevelNumber, (level - 1).ToString(CultureInfo.InvariantCulture)), (CustomAnalytics.LocationGameType, "Differences") }),
                1 or 2 => (CustomAnalytics.HintUsed, [(CustomAnalytics.Time, "31"), (CustomAnalytics.ClueNumber, "2"), (CustomAnalytics.SourceHint, CustomAnalytics.PaidHint)]),
                3 => (CustomAnalytics.LevelFinish, [(CustomAnalytics.LevelNumber, level.ToString(CultureInfo.InvariantCulture)), (CustomAnalytics.Time, (40 + n % 37).ToString(CultureInfo.InvariantCulture))]),
                _ => (CustomAnalytics.GameStart, []),
            };
            // Nine seconds an event spreads 6250 events over about 15.6 hours, so with the
            // defaults no event lies in the future.
            time = time.AddSeconds(9);
            foreach (var service in services)
            {
                // Log answers false when it does not take the event; trying again after a pause
                // keeps the row count exact.
                while (!store.Log(new AnalyticsEvent(service, name, [.. parameters.Select(p => new KeyValuePair<string, object>(p.Item1, p.Item2)),
                    new("level_number", (level - 1).ToString(CultureInfo.InvariantCulture)), new("all_levels_completed", "False")], null, time, level)))
                    Thread.Sleep(1);
            }
        }
    }
    var rows = (long)installs * perInstall;
    // SQLite may still hold pages in the write-ahead log beside the main file, so that log counts
    // towards the size when it exists.
    var storeBytes = paths.Sum(p => new FileInfo(p).Length + (File.Exists(p + "-wal") ? new FileInfo(p + "-wal").Length : 0));
    Console.WriteLine($"{installs} stores of {perInstall} events: {storeBytes / 1e6:F1} MB on disk ({storeBytes / (double)rows:F0} bytes an event), filled in {filling.Elapsed.TotalSeconds:F1} s");

    // One uploader per store, all at once, as many games would send.
    var upload = Stopwatch.StartNew();
    Parallel.ForEach(paths, new ParallelOptions { MaxDegreeOfParallelism = installs }, path =>
    {
        using var store = AnalyticsStore.Open(path, new AnalyticsStoreOptions { CloseTimeout = TimeSpan.FromMinutes(2), MaxRows = long.MaxValue });
        // The uploader sends on its own once constructed; the loop below only watches. Being
        // declared after the store, it is disposed before it. Each store gets an install id of its
        // own, which the report counts.
        using var uploader = new AnalyticsUploader(store, new ClickHouseSink(server, TimeSpan.FromSeconds(30)), InstallId.New(),
            new AnalyticsUploaderOptions { BatchSize = batch });
        // Polls the store through a separate reader until no row is left unsent. The 20 ms pause
        // bounds how late the end is noticed, which is small against an upload of seconds.
        while (true)
        {
            using var reader = AnalyticsStore.OpenReader(path);
            using var command = reader.CreateCommand();
            command.CommandText = "SELECT count(*) FROM events WHERE sent = 0";
            if ((long)command.ExecuteScalar()! == 0) break;
            Thread.Sleep(20);
        }
    });
    var seconds = upload.Elapsed.TotalSeconds;
    Console.WriteLine($"uploaded {rows} events in batches of {batch} from {installs} stores at once: {seconds:F1} s, {rows / seconds:F0} events/s");
    // FINAL applies the table's pending merges while reading, so rows that a merge would collapse
    // count once. Only active parts are summed, because parts already merged into others can stay
    // on disk for a while.
    Console.WriteLine($"on the server: {Scalar($"SELECT count() FROM {database}.events FINAL")} rows; " +
        $"{double.Parse(Scalar($"SELECT sum(bytes_on_disk) FROM system.parts WHERE database = '{database}' AND table = 'events' AND active"), CultureInfo.InvariantCulture) / 1e6:F1} MB on disk after compression");

    var report = Stopwatch.StartNew();
    var read = ClickHouseReport.ReadAsync(server, DateTime.UtcNow).GetAwaiter().GetResult();
    Console.WriteLine($"the report over {read.Installs} installs and {read.Levels.Count} levels: {report.Elapsed.TotalMilliseconds:F0} ms");
}
finally
{
    // Only the local stores go, also after a failure.
    Directory.Delete(folder, recursive: true);
}
return 0;

static string FindRepository()
{
    // Climbs from the program's own folder, so the bench works from any current directory; the
    // loop ends when the root has no parent.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "tools", "clickhouse.sql"))) return dir.FullName;
    throw new InvalidOperationException("tools/clickhouse.sql was not found above the bench's folder");
}
