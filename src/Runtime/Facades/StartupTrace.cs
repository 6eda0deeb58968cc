using System.Diagnostics;

namespace SecondLook.Runtime;

/// <summary>
/// Start-up's steps timed from the process start, one log line a step, for StartupBench: only when
/// the environment sets <see cref="Variable"/>, so an ordinary start pays nothing and prints nothing.
/// It is the process's own clock, not a run's state: one process starts once.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "SECONDLOOK_STARTUP_TRACE";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value && value != "0";
    private static readonly Lock Gate = new();
    private static readonly HashSet<string> Marked = [];
    private static DateTime? ProcessStart;
    private static double Last;

    public static bool Enabled => On;

    /// <summary>Logs "start-up: STEP at T ms (+D ms)"; a step is logged the first time only.</summary>
    public static void Mark(string step)
    {
        if (!On) return;
        lock (Gate)
        {
            if (!Marked.Add(step)) return;
            ProcessStart ??= Process.GetCurrentProcess().StartTime;
            var now = (DateTime.Now - ProcessStart.Value).TotalMilliseconds;
            // Straight to the error stream: the bench reads it whether the log is verbose or not.
            try { Console.Error.WriteLine($"start-up: {step} at {now:F0} ms (+{now - Last:F0} ms)"); }
            catch (IOException) { }
            Last = now;
        }
    }
}
