using System.Globalization;
using SecondLook.CanvasBench;

// "window" draws the first level in a real window with and without its UI; with no mode the
// first level is drawn headless into a counting renderer.
var mode = args is [var first, ..] && !first.StartsWith("--", StringComparison.Ordinal) ? first : "headless";
int Option(string name, int fallback) =>
    Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;

return mode switch
{
    "headless" => HeadlessRun.Run(Option("--rounds", 15), Option("--frames", 200), args.Contains("--list")),
    "window" => WindowRun.Run(Option("--frames", 3000)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: CanvasBench [headless] [--rounds N] [--frames N] [--list] | window [--frames N]");
    return 2;
}
