using SecondLook.Bench;
using SecondLook.PicturesBench;

// "shots DIR" writes the development scene's screenshots; "engine" and "bare" are the measured
// programs; with no mode this is the driver that runs them in pairs and prints the ratio.
var options = new BenchArgs(args);
var seconds = options.Double("--seconds", 10);

return options.Mode("compare") switch
{
    "shots" => EngineProgram.Shots(Path.GetFullPath(options.Operand ?? Directory.GetCurrentDirectory())),
    "engine" => EngineProgram.Measure(seconds),
    "bare" => BareProgram.Run(seconds),
    "compare" => Compare(options.Int("--pairs", 5), seconds),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: PicturesBench [compare] [--pairs N] [--seconds S] | engine | bare | shots DIR");
    return 2;
}

static int Compare(int pairs, double seconds)
{
    if (ChildProcess.DisplayMissing()) return 2;
    double Measure(string program) => FrameResult.Read(ChildProcess.Run(
        ChildProcess.Self(typeof(BotPath).Assembly, program, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    var result = PairedComparison.Run(pairs, "engine", _ => Measure("engine"), "bare", _ => Measure("bare"));
    Console.WriteLine($"median frame time over {pairs} pairs of {seconds} s: bare Raylib {result.MedianB:F3} ms, engine {result.MedianA:F3} ms");
    Console.WriteLine($"frame ratio engine / bare: {result.Summary} (target: at most 1.3)");
    return 0;
}
