using System.Diagnostics;
using System.Globalization;
using PicturesBench;

// "shots DIR" writes the development scene's screenshots; "engine" and "bare" are the measured
// programs; with no mode this is the driver that runs them in turn and prints the ratio.
var mode = args is [var first, ..] && !first.StartsWith("--", StringComparison.Ordinal) ? first : "compare";
double Option(string name, double fallback) =>
    Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
var seconds = Option("--seconds", 10);

return mode switch
{
    "shots" => EngineProgram.Shots(args.Length > 1 ? Path.GetFullPath(args[1]) : Directory.GetCurrentDirectory()),
    "engine" => EngineProgram.Measure(seconds),
    "bare" => BareProgram.Run(seconds),
    "compare" => Compare((int)Option("--runs", 3), seconds),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: PicturesBench [compare] [--runs N] [--seconds S] | engine | bare | shots DIR");
    return 2;
}

static int Compare(int runs, double seconds)
{
    if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    {
        Console.Error.WriteLine("No DISPLAY: run under xvfb-run.");
        return 2;
    }
    var results = new Dictionary<string, List<double>> { ["bare"] = [], ["engine"] = [] };
    for (var run = 1; run <= runs; run++)
        foreach (var program in new[] { "bare", "engine" })
        {
            var ms = Measure(program, seconds);
            results[program].Add(ms);
            Console.WriteLine($"run {run} {program,-6} {ms,8:F3} ms/frame");
        }
    double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
    var (bare, engine) = (Median(results["bare"]), Median(results["engine"]));
    Console.WriteLine($"median frame time over {runs} runs of {seconds} s: bare Raylib {bare:F3} ms, engine {engine:F3} ms");
    Console.WriteLine($"ratio engine / bare: {engine / bare:F3} (target: at most 1.3)");
    return 0;
}

static double Measure(string program, double seconds)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(BotPath).Assembly.Location);
    foreach (var a in new[] { program, "--seconds", seconds.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(EngineProgram.ResultPrefix, StringComparison.Ordinal))
        ?? throw new InvalidOperationException($"{program} printed no result (exit code {process.ExitCode}):\n{output}");
    return double.Parse(line[EngineProgram.ResultPrefix.Length..], CultureInfo.InvariantCulture);
}
