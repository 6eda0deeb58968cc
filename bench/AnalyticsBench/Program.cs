// What analytics cost the frame loop's thread: one event through the fan-out to the four
// services and into the store's queue, and the frame time while the store's writer is busy.
using System.Diagnostics;
using SecondLook.Bench;
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Runtime;

var options = new BenchArgs(args);
var events = options.Int("--events", 20000);
var frames = options.Int("--frames", 600);
var perFrame = options.Int("--per-frame", 100);

SecondLook.Runtime.Debug.Verbose = false;
var folder = Directory.CreateTempSubdirectory("analytics-bench-").FullName;
try
{
    using var host = new HeadlessHost(folder);
    host.LoadScene("Services", _ =>
    {
        var services = new SceneObject("Services");
        services.SetActive(false);
        services.AddComponent<DataBase>().LoadedConfig = new MetagameConfig
        {
            Levels = [.. Enumerable.Range(0, 10).Select(_ => new LevelConfig { LocationID = "Kitchen", Config = new LevelBaseConfig() })],
        };
        services.AddComponent<AnalyticsManager>();
        services.AddComponent<FacebookManager>();
        services.AddComponent<AppsFlyerManager>();
        services.AddComponent<AppMetricaManager>();
        services.AddComponent<FirebaseManager>();
        services.SetActive(true);
    });
    Profile.Initialize();
    AnalyticsManager.Instance!.Initialize();
    FacebookManager.Instance!.Initialize();
    FirebaseManager.Init = true;
    string[] list = [CustomAnalytics.LevelNumber, "3", CustomAnalytics.LocationGameType, "Differences"];
    // The run's first event also starts the store (its settings, its queue, its writer thread).
    var first = Stopwatch.GetTimestamp();
    CustomAnalytics.Log(CustomAnalytics.GameStart);
    Console.WriteLine($"the run's first event, which starts the store: {Stopwatch.GetElapsedTime(first).TotalMilliseconds:F2} ms on the main thread");
    var store = AnalyticsStorage.Current.Store!;

    // Until the writer has put every row logged so far on disk (each event is a row for each of the four services).
    var logged = 1L;
    void CatchUp()
    {
        var clock = Stopwatch.StartNew();
        while (store.Written < logged * 4 && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
    }

    // One event at a time, in rounds the writer can take, so that no event is dropped for a full queue.
    void Rounds(int count, List<double>? micros)
    {
        for (var done = 0; done < count;)
        {
            for (var i = 0; i < 500 && done < count; i++, done++)
            {
                var start = Stopwatch.GetTimestamp();
                CustomAnalytics.Log(CustomAnalytics.LevelStart, list);
                micros?.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                logged++;
            }
            CatchUp();
        }
    }

    Rounds(2000, null);
    var costs = new List<double>(events);
    var allocated = GC.GetAllocatedBytesForCurrentThread();
    Rounds(events, costs);
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    var sorted = costs.Order().ToArray();
    Console.WriteLine($"one event through the fan-out (4 services, into the store's queue): median {Stats.Median(costs):F2} µs, " +
        $"p99 {sorted[(int)(sorted.Length * 0.99)]:F2} µs, {allocated / (double)events:F0} bytes allocated per event (target: median under 5 µs)");

    // Frames with nothing logged, then frames that each log a burst while the writer works through the earlier ones.
    List<double> Frames(int burst)
    {
        var times = new List<double>(frames);
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < burst; i++) CustomAnalytics.Log(CustomAnalytics.LevelStart, list);
            logged += burst;
            host.Step();
            var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(took);
            // The rest of a 60 Hz frame, as the window's loop waits it out.
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, 1000.0 / 60 - took)));
        }
        return times;
    }

    var writtenBefore = store.Written;
    var quiet = Frames(0);
    var gcBefore = GC.CollectionCount(0);
    var busy = Frames(perFrame);
    foreach (var (name, times) in new[] { ("no events", quiet), ($"{perFrame} events a frame", busy) })
    {
        var ordered = times.Order().ToArray();
        Console.WriteLine($"frame time, {name}: median {Stats.Median(times):F3} ms, p99 {ordered[(int)(ordered.Length * 0.99)]:F3} ms, " +
            $"max {ordered[^1]:F3} ms (frame {times.IndexOf(ordered[^1])}), {times.Count(t => t > 16)} of {times.Count} frames over 16 ms");
    }
    var gcs = GC.CollectionCount(0) - gcBefore;
    Console.WriteLine($"collections of the whole run: gen 1 {GC.CollectionCount(1)}, gen 2 {GC.CollectionCount(2)}; the collector paused the program {GC.GetTotalPauseDuration().TotalMilliseconds:F1} ms in all");
    var clock = Stopwatch.StartNew();
    CatchUp();
    Console.WriteLine($"the writer put {store.Written - writtenBefore} of {frames * perFrame * 4L} rows of the busy frames on disk, " +
        $"the last {clock.Elapsed.TotalMilliseconds:F0} ms after the last frame; {gcs} gen-0 collections during the busy frames");
}
finally
{
    Directory.Delete(folder, recursive: true);
}
return 0;
