using System.Diagnostics;
using System.Globalization;
using SecondLook.FrameBench;

// "engine" and "bare" are the measured programs; with no mode this is the driver that runs them.
var mode = args is [var first, ..] && !first.StartsWith("--", StringComparison.Ordinal) ? first : "compare";
int Option(string name, int fallback) =>
    Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
var frames = Option("--frames", 600);

return mode switch
{
    "engine" => EngineProgram.Run(frames),
    "bare" => BareProgram.Run(frames),
    "compare" => Compare(Option("--runs", 5), frames),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: FrameBench [compare] [--runs N] [--frames N] | engine [--frames N] | bare [--frames N]");
    return 2;
}

static int Compare(int runs, int frames)
{
    if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    {
        Console.Error.WriteLine("No DISPLAY: run under xvfb-run (see bench/README.md).");
        return 2;
    }
    var results = new Dictionary<string, List<(double FrameMs, double ProcessS)>> { ["bare"] = [], ["engine"] = [] };
    for (var run = 1; run <= runs; run++)
    {
        // Alternate the two so that drift in the machine's load touches both alike.
        foreach (var program in new[] { "bare", "engine" })
        {
            var result = Measure(program, frames);
            results[program].Add(result);
            Console.WriteLine($"run {run} {program,-6} {result.FrameMs,8:F3} ms/frame  {result.ProcessS,6:F2} s process");
        }
    }
    double Median(IEnumerable<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
    var bare = Median(results["bare"].Select(r => r.FrameMs));
    var engine = Median(results["engine"].Select(r => r.FrameMs));
    Console.WriteLine($"median frame time over {runs} runs of {frames} frames: bare Raylib {bare:F3} ms, engine {engine:F3} ms");
    Console.WriteLine($"median process time: bare Raylib {Median(results["bare"].Select(r => r.ProcessS)):F2} s, engine {Median(results["engine"].Select(r => r.ProcessS)):F2} s");
    Console.WriteLine($"ratio engine / bare: {engine / bare:F3} (target: at most 1.2)");
    return 0;
}

static (double FrameMs, double ProcessS) Measure(string program, int frames)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    // Run as "dotnet FrameBench.dll" when started that way, else as the apphost.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(BenchPicture).Assembly.Location);
    foreach (var a in new[] { program, "--frames", frames.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
    var clock = Stopwatch.StartNew();
    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(FrameCount.ResultPrefix, StringComparison.Ordinal))
        ?? throw new InvalidOperationException($"{program} printed no result (exit code {process.ExitCode}):\n{output}");
    return (double.Parse(line[FrameCount.ResultPrefix.Length..], CultureInfo.InvariantCulture), clock.Elapsed.TotalSeconds);
}
