using System.Diagnostics;
using System.Globalization;
using SecondLook.StartupBench;

// Start-up as a player meets it: from starting the process to the first frame in which level 1
// is in play with input free (the autoplay bot's "level 1 playable" line). Every way of starting
// the game is run in turn, run after run (A B C A B C ...), each on a fresh data folder.
// With --bare, Raylib alone opening the same window and drawing level 1's pictures takes its turn
// too, and the first package's start is set against it pair by pair.
if (args is ["bare", var contentRoot, ..])
    return BareStart.Run(contentRoot, args.Length > 2 ? args[2] : "Kitchen");
var runs = 5;
var dotnetRun = true;
var bare = false;
var ways = new List<(string Label, string File, string[] Args, string? Directory)>();
var root = RepositoryRoot();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs" when i + 1 < args.Length:
            runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--no-dotnet-run":
            dotnetRun = false;
            break;
        case "--bare":
            bare = true;
            break;
        case "--published" when i + 1 < args.Length:
            var folder = Path.GetFullPath(args[++i]);
            var executable = Path.Combine(folder, "SecondLook");
            if (!File.Exists(executable))
                return Fail($"{folder} holds no SecondLook executable: make one with tools/package linux-x64 --keep-folder");
            ways.Add((Path.GetFileName(folder), executable, [], folder));
            break;
        default:
            return Fail("usage: StartupBench [--runs N] [--no-dotnet-run] [--bare] --published FOLDER [--published FOLDER ...]");
    }
}
if (ways.Count == 0)
    return Fail("usage: StartupBench [--runs N] [--no-dotnet-run] [--bare] --published FOLDER [--published FOLDER ...]");
var package = ways[0];
if (dotnetRun)
    ways.Insert(0, ("dotnet run -c Release", "dotnet", ["run", "-c", "Release", "--project", Path.Combine(root, "src", "Game"), "--"], null));
const string BareLabel = "bare Raylib";
if (bare)
    ways.Add((BareLabel, Environment.ProcessPath!, Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet"
        ? [typeof(BareStart).Assembly.Location, "bare", Path.Combine(package.Directory!, "content"), "Kitchen"]
        : ["bare", Path.Combine(package.Directory!, "content"), "Kitchen"], null));
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    return Fail("No DISPLAY: run under xvfb-run (see bench/README.md).");

// One untimed start of each first: dotnet run's build check and the file cache settle.
foreach (var way in ways)
    Measure(way);
var times = ways.ToDictionary(w => w.Label, _ => new List<double>());
for (var run = 1; run <= runs; run++)
{
    foreach (var way in ways)
    {
        var seconds = Measure(way);
        times[way.Label].Add(seconds);
        Console.WriteLine($"run {run}: {way.Label}: {seconds:F3} s");
    }
}
foreach (var way in ways)
{
    var t = times[way.Label];
    Console.WriteLine($"median start to level 1 playable, {way.Label}: {Median(t):F3} s (range {t.Min():F3} to {t.Max():F3}, {t.Count} runs)");
}
if (bare)
{
    // Each run's package and bare starts ran back to back, so their ratio is the paired figure.
    var ratios = times[package.Label].Zip(times[BareLabel], (g, b) => g / b).ToList();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"start against the bare start: {Median(ratios):F2} (pairs {ratios.Count}, spread {ratios.Max() - ratios.Min():F2}), {package.Label} against {BareLabel}"));
}
return 0;

static double Measure((string Label, string File, string[] Args, string? Directory) way)
{
    var data = Directory.CreateTempSubdirectory("secondlook-startup-").FullName;
    try
    {
        var start = new ProcessStartInfo(way.File)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = way.Directory ?? Environment.CurrentDirectory,
        };
        // Quitting would otherwise schedule real reminders on the developer's desktop.
        start.Environment["SECONDLOOK_REMINDER_SCHEDULER"] = "none";
        // The consent dialog would add the bot's answer to the start.
        start.Environment["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply";
        foreach (var a in way.Args.Concat(["--windowed", "--autoplay", "1", "--data-dir", data]))
            start.ArgumentList.Add(a);
        var playable = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var tail = new Queue<string>();
        void Watch(string? line)
        {
            lock (tail)
            {
                tail.Enqueue(line ?? "");
                if (tail.Count > 20) tail.Dequeue();
            }
            if (line?.Contains("Autoplay: level 1 playable", StringComparison.Ordinal) == true)
                playable.TrySetResult(clock.Elapsed.TotalSeconds);
        }
        process.OutputDataReceived += (_, e) => Watch(e.Data);
        process.ErrorDataReceived += (_, e) => Watch(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        if (Task.WaitAny(playable.Task, exited, Task.Delay(TimeSpan.FromMinutes(3))) != 0)
        {
            lock (tail)
                throw new InvalidOperationException($"{way.Label} ended or hung before level 1 was playable (exit {(process.HasExited ? process.ExitCode : -1)}):\n{string.Join("\n", tail)}");
        }
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return playable.Task.Result;
    }
    finally { Directory.Delete(data, recursive: true); }
}

static string RepositoryRoot()
{
    // Walks up from the current directory first, then from the benchmark's own binaries, to the
    // nearest folder holding the solution file.
    foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SecondLook.slnx")))
                return dir.FullName;
    throw new InvalidOperationException("Run the benchmark from inside the repository.");
}

// Needs at least one value. Five times give s[2]; four give the mean of s[1] and s[2].
static double Median(List<double> values)
{
    var s = values.Order().ToArray();
    return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
}

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 2;
}
