/*
 * Measures the real game's frame time as a ratio to bare Raylib's and prints it with memory,
 * allocation and level-switch figures. Compare starts both sides as child processes; the bare side
 * is this same program run again in its bare mode. PlayGame reads the game's figures out of its
 * printed text, so the patterns there must match the game's wording. Each run becomes a GameRun,
 * and Compare prints medians over them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using SecondLook.Bench;
using SecondLook.LevelBench;

// With no mode this is the driver: it runs the real game with the autoplay bot and bare Raylib in pairs.
var options = new BenchArgs(args);
// The build writes the game's folder into the assembly's metadata; Single throws unless exactly
// one such entry exists.
var gameDir = typeof(BarePictures).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameDir").Value!;
var content = Path.Combine(gameDir, "content");
var frames = options.Int("--frames", 600);
// Mesa's software rasterizer splits each frame over this many threads in both programs; with few of
// them a frame's time depends far less on how busy the rest of the machine is. 0: Mesa's own choice.
var rasterizerThreads = options.Int("--rasterizer-threads", 2);

return options.Mode("compare") switch
{
    "bare" => BarePictures.Run(content, "Kitchen", frames),
    "compare" => Compare(options.Int("--pairs", 5), options.Int("--levels", 3)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: LevelBench [compare] [--pairs N] [--frames N] [--levels N] [--rasterizer-threads N] | bare [--frames N]");
    return 2;
}

// Returns 2, as for wrong usage, when there is no display for the windows. The targets are only
// printed: missing one does not change the exit code.
int Compare(int pairs, int levels)
{
    if (ChildProcess.DisplayMissing()) return 2;
    Console.WriteLine($"{pairs} pairs; the game plays {levels} levels, its first {frames} frames of play measured; " +
        $"rasterizer threads: {(rasterizerThreads > 0 ? rasterizerThreads.ToString(CultureInfo.InvariantCulture) : "Mesa's default")}");
    // The paired comparison takes back just one number a run, the steady frame time, so the lambda
    // keeps the other figures here.
    var games = new List<GameRun>();
    var result = PairedComparison.Run(pairs, "game", _ =>
    {
        var game = PlayGame(levels);
        games.Add(game);
        Console.WriteLine($"  game: continue to play {string.Join(", ", game.Switches.Select(s => s.ToString("F0", CultureInfo.InvariantCulture)))} ms; " +
            $"{game.SteadyBytes} managed bytes a frame in steady play, {game.LevelBytes} over the first level; peak {game.PeakMb:F0} MB; " +
            $"level starts {string.Join(" ", game.LevelMb.Select(m => m.ToString("F0", CultureInfo.InvariantCulture)))} MB");
        return game.SteadyMs;
    }, "bare Raylib", _ => FrameResult.Read(ChildProcess.Run(
        Rasterizer(ChildProcess.Self(typeof(BarePictures).Assembly, "bare", "--frames", frames.ToString(CultureInfo.InvariantCulture))))));
    // Pools the switches of all runs, so the median is over single switches and not over the runs'
    // own medians.
    var switches = games.SelectMany(g => g.Switches).ToList();
    // Resident memory at the start of the last level against the third's: a leak grows it.
    var growth = games.Select(g => g.LevelMb[^1] - g.LevelMb[Math.Min(2, g.LevelMb.Length - 1)]);
    Console.WriteLine($"managed bytes per frame: {Stats.Median(games.Select(g => (double)g.SteadyBytes)):F0} " +
        $"(median over {games.Count} runs of {frames} frames of steady play on the first level; target 0); " +
        $"over the whole first level, finds included: {Stats.Median(games.Select(g => (double)g.LevelBytes)):F0}");
    Console.WriteLine($"play frame ratio: {result.Summary} (game {result.MedianA:F3} ms, bare Raylib {result.MedianB:F3} ms; target: at most 1.2, spread under 0.2)");
    // WinMs is 0 when a run printed no win sequence; such runs are left out so they don't pull the
    // median down. A win at 6 ms against steady play at 5 ms counts as 1.2.
    var wins = games.Where(g => g.WinMs > 0).Select(g => g.WinMs / g.SteadyMs).ToList();
    if (wins.Count > 0)
        Console.WriteLine($"win sequence frame ratio: {Stats.Median(wins):F3} (median over {wins.Count} runs of the frames from the last find to the " +
            $"result screen against steady play in the same run; spread {wins.Max() - wins.Min():F3}; target: under 1.2)");
    Console.WriteLine($"median continue to first interactive frame: {Stats.Median(switches):F1} ms over {switches.Count} switches (target: under 150 ms)");
    // Against the same run's steady frame, so that the machine's load falls on both.
    var switchFrames = games.SelectMany(g => g.SwitchLongest.Select(ms => ms / g.SteadyMs)).ToList();
    var prepareFrames = games.SelectMany(g => g.PrepareLongest.Select(ms => ms / g.SteadyMs)).ToList();
    // A run of few levels may print no switch or no preparation, and then there is no median to
    // show.
    if (switchFrames.Count > 0 && prepareFrames.Count > 0)
        Console.WriteLine($"longest frame in steady frames: switch {Stats.Median(switchFrames):F2}, while the next level is prepared {Stats.Median(prepareFrames):F2} " +
            $"(medians over {switchFrames.Count} switches; target: at most 1.5)");
    // growth is a lazy query, evaluated only here and only above three levels. With five levels it
    // is the fifth entry less the third.
    Console.WriteLine($"median peak resident memory over {levels} levels: {Stats.Median(games.Select(g => g.PeakMb)):F0} MB (target: under 300 MB)" +
        (levels > 3 ? $"; growth from level 3 to {levels}: {Stats.Median(growth):F0} MB" : ""));
    return 0;
}

GameRun PlayGame(int levels)
{
    // A new folder for each run keeps saved progress from one run out of the next.
    var data = Directory.CreateTempSubdirectory("secondlook-bench-").FullName;
    try
    {
        var start = ChildProcess.Dotnet(Path.Combine(gameDir, "SecondLook.dll"), "--windowed", "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
        start.Environment["SECONDLOOK_AUTOPLAY_BENCH"] = "1";
        // The bare side gets the same frame count, so both sides measure equally many frames.
        start.Environment["SECONDLOOK_AUTOPLAY_STEADY_FRAMES"] = frames.ToString(CultureInfo.InvariantCulture);
        // The consent dialog would add the bot's answer to the first level's start.
        start.Environment["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply";
        var run = ChildProcess.Run(Rasterizer(start), samplePeak: true);
        // Gives the first group of each match in the order printed, or an empty array. The
        // invariant culture reads the decimal point alike on every machine.
        double[] Numbers(string pattern) =>
            [.. Regex.Matches(run.Output, pattern).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];
        var steady = Regex.Match(run.Output, @"steady play ([\d.]+) ms a frame, (\d+) managed bytes");
        var level = Regex.Match(run.Output, @"play frame [\d.]+ ms over \d+ frames, (\d+) managed bytes");
        // Without these two figures the run is worthless, so it fails with the game's whole
        // output, where the cause may be found.
        if (!steady.Success || !level.Success)
            throw new InvalidOperationException($"The game printed no steady-play figures (exit code {run.ExitCode}):\n{run.Output}");
        var win = Numbers(@"win sequence ([\d.]+) ms a frame");
        return new GameRun(double.Parse(steady.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(steady.Groups[2].Value, CultureInfo.InvariantCulture),
            long.Parse(level.Groups[1].Value, CultureInfo.InvariantCulture), Numbers(@"continue to play ([\d.]+) ms"), Numbers(@"level \d+ memory ([\d.]+) MB"), run.PeakMb,
            win.Length > 0 ? win[0] : 0, Numbers(@"longest frame of the switch ([\d.]+) ms"), Numbers(@"longest frame while the next level is prepared ([\d.]+) ms"));
    }
    finally { Directory.Delete(data, recursive: true); }
}

// Changes the given start info and returns the same object, so that it can wrap a call. Both sides
// pass through it, which keeps their thread counts equal; with 0 the variable is left as
// inherited.
ProcessStartInfo Rasterizer(ProcessStartInfo start)
{
    if (rasterizerThreads > 0) start.Environment["LP_NUM_THREADS"] = rasterizerThreads.ToString(CultureInfo.InvariantCulture);
    return start;
}

/// <summary>
/// The figures of one game run. Each array has an entry for each matching line the game printed,
/// and may be empty; SteadyMs is the divisor for the ratios within the run.
/// </summary>
internal sealed record GameRun(double SteadyMs, long SteadyBytes, long LevelBytes, double[] Switches, double[] LevelMb, double PeakMb, double WinMs,
    double[] SwitchLongest, double[] PrepareLongest);
