/*
 * Compares the engine's frame time with that of bare Raylib. Compare starts this same assembly
 * again as child processes in the mode engine or bare, reads the frame time each one prints, and
 * reports the medians and their ratio. An unknown mode prints the usage and returns 2.
 */
using SecondLook.Bench;
using SecondLook.FrameBench;

// "engine" and "bare" are the measured programs; with no mode this is the driver that runs them in pairs.
var options = new BenchArgs(args);
var frames = options.Int("--frames", 600);

return options.Mode("compare") switch
{
    "engine" => EngineProgram.Run(frames),
    "bare" => BareProgram.Run(frames),
    "compare" => Compare(options.Int("--pairs", 5), frames),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: FrameBench [compare] [--pairs N] [--frames N] | engine [--frames N] | bare [--frames N]");
    return 2;
}

static int Compare(int pairs, int frames)
{
    if (ChildProcess.DisplayMissing()) return 2;
    double Measure(string program) =>
        FrameResult.Read(ChildProcess.Run(ChildProcess.Self(typeof(BenchPicture).Assembly, program, "--frames", frames.ToString())));
    // The engine is side A, so a ratio above 1 means it is the slower one. The target is only
    // printed: missing it still returns 0.
    var result = PairedComparison.Run(pairs, "engine", _ => Measure("engine"), "bare", _ => Measure("bare"));
    Console.WriteLine($"median frame time over {pairs} pairs of {frames} frames: bare Raylib {result.MedianB:F3} ms, engine {result.MedianA:F3} ms");
    Console.WriteLine($"frame ratio engine / bare: {result.Summary} (target: at most 1.2)");
    return 0;
}
