using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using SecondLook.LevelBench;

// With no mode this is the driver: it runs the real game with the autoplay bot and bare Raylib in turn.
var mode = args is [var first, ..] && !first.StartsWith("--", StringComparison.Ordinal) ? first : "compare";
int Option(string name, int fallback) =>
    Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
var gameDir = typeof(BarePictures).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameDir").Value!;
var content = Path.Combine(gameDir, "content");

return mode switch
{
    "bare" => BarePictures.Run(content, "Kitchen", Option("--frames", 600)),
    "compare" => Compare(Option("--runs", 3), Option("--levels", 10)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: LevelBench [compare] [--runs N] [--levels N] | bare [--frames N]");
    return 2;
}

int Compare(int runs, int levels)
{
    if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    {
        Console.Error.WriteLine("No DISPLAY: run under xvfb-run (see bench/README.md).");
        return 2;
    }
    var switches = new List<double>();
    var firstFrames = new List<double>();
    var bareFrames = new List<double>();
    var peaks = new List<double>();
    var growth = new List<double>();
    for (var run = 1; run <= runs; run++)
    {
        var game = PlayGame(levels);
        switches.AddRange(game.Switches);
        firstFrames.Add(game.FrameMs[0]);
        peaks.Add(game.PeakMb);
        // Resident memory at the start of each level after the third, against the third: a leak grows it.
        growth.Add(game.LevelMb[^1] - game.LevelMb[Math.Min(2, game.LevelMb.Count - 1)]);
        var bare = Bare();
        bareFrames.Add(bare);
        Console.WriteLine($"run {run}: continue to play {string.Join(", ", game.Switches.Select(s => s.ToString("F0", CultureInfo.InvariantCulture)))} ms; " +
            $"frame {game.FrameMs[0]:F3} ms (Kitchen), bare Raylib {bare:F3} ms; peak {game.PeakMb:F0} MB; " +
            $"level starts {string.Join(" ", game.LevelMb.Select(m => m.ToString("F0", CultureInfo.InvariantCulture)))} MB");
    }
    Console.WriteLine($"median continue to first interactive frame: {Median(switches):F1} ms over {switches.Count} switches (target: under 300 ms)");
    Console.WriteLine($"median frame while playing Kitchen: {Median(firstFrames):F3} ms; bare Raylib drawing its textures: {Median(bareFrames):F3} ms; ratio {Median(firstFrames) / Median(bareFrames):F2}");
    Console.WriteLine($"median peak resident memory over {levels} levels: {Median(peaks):F0} MB (target: under 300 MB); growth from level 3 to {levels}: {Median(growth):F0} MB");
    return 0;
}

(List<double> Switches, List<double> FrameMs, List<double> LevelMb, double PeakMb) PlayGame(int levels)
{
    var data = Directory.CreateTempSubdirectory("secondlook-bench-").FullName;
    try
    {
        var start = Start(Path.Combine(gameDir, "SecondLook.dll"), "--windowed", "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
        start.Environment["SECONDLOOK_AUTOPLAY_BENCH"] = "1";
        // The consent dialog would add the bot's answer to the first level's start.
        start.Environment["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply";
        var (output, peak) = RunSampled(start);
        double[] Numbers(string pattern) =>
            [.. Regex.Matches(output, pattern).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];
        return ([.. Numbers(@"continue to play ([\d.]+) ms")], [.. Numbers(@"play frame ([\d.]+) ms")],
            [.. Numbers(@"level \d+ memory ([\d.]+) MB")], peak);
    }
    finally { Directory.Delete(data, recursive: true); }
}

double Bare()
{
    var start = Start(typeof(BarePictures).Assembly.Location, "bare");
    var (output, _) = RunSampled(start);
    var line = output.Split('\n').First(l => l.StartsWith(BarePictures.ResultPrefix, StringComparison.Ordinal));
    return double.Parse(line[BarePictures.ResultPrefix.Length..], CultureInfo.InvariantCulture);
}

static ProcessStartInfo Start(string dll, params string[] args)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    start.ArgumentList.Add(dll);
    foreach (var a in args) start.ArgumentList.Add(a);
    return start;
}

// Runs a process to its end, reading its peak resident memory (VmHWM) while it lives.
static (string Output, double PeakMb) RunSampled(ProcessStartInfo start)
{
    using var process = Process.Start(start)!;
    var output = new System.Text.StringBuilder();
    process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
    process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
    process.BeginOutputReadLine();
    process.BeginErrorReadLine();
    var peakKb = 0L;
    while (!process.WaitForExit(100))
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    peakKb = Math.Max(peakKb, long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture));
        }
        catch (IOException) { }
    }
    process.WaitForExit();
    lock (output) return (output.ToString(), peakKb / 1024.0);
}

static double Median(IEnumerable<double> values)
{
    var s = values.Order().ToArray();
    return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
}
