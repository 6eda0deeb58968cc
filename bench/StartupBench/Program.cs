/*
 * Starts the game repeatedly in several ways and reports the median time until its output says
 * level 1 is playable. The arguments add published folders to a list that already holds dotnet run
 * from the repository. Measure then runs once per way untimed, and after that once per way in each
 * round, so a slow spell on the machine is spread over the ways. Bad arguments or a missing
 * DISPLAY end with exit code 2 through Fail, while a start that never becomes playable throws out
 * of Measure and ends the benchmark.
 */
using System.Diagnostics;
using System.Globalization;

// Start-up as a player meets it: from starting the process to the first frame in which level 1
// is in play with input free (the autoplay bot's "level 1 playable" line). Every way of starting
// the game is run in turn, run after run (A B C A B C ...), each on a fresh data folder.
var runs = 5;
var ways = new List<(string Label, string File, string[] Args, string? Directory)>();
var root = RepositoryRoot();
ways.Add(("dotnet run -c Release", "dotnet", ["run", "-c", "Release", "--project", Path.Combine(root, "src", "Game"), "--"], null));
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a value after the flag, so a trailing "--runs" falls through to the
        // usage message instead of reading past the array.
        case "--runs" when i + 1 < args.Length:
            runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--published" when i + 1 < args.Length:
            var folder = Path.GetFullPath(args[++i]);
            var executable = Path.Combine(folder, "SecondLook");
            if (!File.Exists(executable))
                return Fail($"{folder} holds no SecondLook executable: make one with tools/package linux-x64 --keep-folder");
            ways.Add((Path.GetFileName(folder), executable, [], folder));
            break;
        default:
            return Fail("usage: StartupBench [--runs N] --published FOLDER [--published FOLDER ...]");
    }
}
// The list starts with dotnet run, so fewer than two ways means no --published folder was given.
if (ways.Count < 2)
    return Fail("usage: StartupBench [--runs N] --published FOLDER [--published FOLDER ...]");
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    return Fail("No DISPLAY: run under xvfb-run (see bench/README.md).");

// One untimed start of each first: dotnet run's build check and the file cache settle.
foreach (var way in ways)
    Measure(way);
// Labels are the keys here, so published folders must differ in their last path part: ToDictionary
// throws on a duplicate.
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
        // For dotnet run these follow the closing "--" of its own arguments, so they reach the
        // game and not the dotnet tool.
        foreach (var a in way.Args.Concat(["--windowed", "--autoplay", "1", "--data-dir", data]))
            start.ArgumentList.Add(a);
        var playable = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var tail = new Queue<string>();
        void Watch(string? line)
        {
            // Standard output and standard error are read independently, so two handlers can be in
            // here at once.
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
        // WaitAny gives the index of the finished task: 0 is the playable line, 1 an early exit, 2
        // the three-minute limit.
        if (Task.WaitAny(playable.Task, exited, Task.Delay(TimeSpan.FromMinutes(3))) != 0)
        {
            lock (tail)
                throw new InvalidOperationException($"{way.Label} ended or hung before level 1 was playable (exit {(process.HasExited ? process.ExitCode : -1)}):\n{string.Join("\n", tail)}");
        }
        // Under dotnet run the game is a child process, so the whole tree is killed; waiting
        // afterwards lets it end before the data folder is deleted.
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
