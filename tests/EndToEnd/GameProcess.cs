using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace SecondLook.EndToEnd;

/// <summary>The built game run as its own process, with what it printed and how it ended.</summary>
public sealed record GameProcess(int ExitCode, string Output, string Errors)
{
    /// <summary>The game's assembly, as the build wrote its place into this test assembly.</summary>
    public static string GameDll { get; } = typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "GameDll").Value!;

    public static GameProcess Run(string display, TimeSpan timeout, params string[] args) =>
        Run(display, timeout, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Run(string, TimeSpan, string[])"/>, with extra environment variables for the game.</summary>
    public static GameProcess Run(string display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(display, timeout, environment, terminateOn: null, args);

    /// <summary>
    /// As above; once the game prints a line containing <paramref name="terminateOn"/> it gets SIGTERM,
    /// as a session that ends would send it.
    /// </summary>
    public static GameProcess Run(string display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, string? terminateOn,
        params string[] args) => Run(display, timeout, environment, terminateOn, "TERM", started: null, args);

    /// <summary>As above, with the signal to send by its name (TERM, HUP, INT).</summary>
    public static GameProcess Signalled(string display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, string terminateOn,
        string signal, params string[] args) => Run(display, timeout, environment, terminateOn, signal, started: null, args);

    /// <summary>As above; <paramref name="started"/> learns the game's process id as soon as it runs.</summary>
    public static GameProcess Watched(string display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, Action<int> started,
        params string[] args) => Run(display, timeout, environment, terminateOn: null, "TERM", started, args);

    /// <summary>As above; <paramref name="line"/> sees each line the game prints, with the game's process id, as it comes.</summary>
    public static GameProcess Driven(string display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, Action<int, string> line,
        params string[] args) => Run(display, timeout, environment, terminateOn: null, "TERM", started: null, args, line);

    private static GameProcess Run(string display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, string? terminateOn,
        string signal, Action<int>? started, string[] args, Action<int, string>? line = null)
    {
        if (!File.Exists(GameDll)) throw new FileNotFoundException("Build the solution first; the game is missing", GameDll);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment = { ["DISPLAY"] = display },
        };
        // No test run leaves real reminders on the machine: the game keeps them in its journal only.
        start.Environment["SECONDLOOK_REMINDER_SCHEDULER"] = "none";
        foreach (var (key, value) in environment) start.Environment[key] = value;
        start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        started?.Invoke(process.Id);
        var output = new StringBuilder();
        var errors = new StringBuilder();
        var signalled = 0;
        void Watch(string? text)
        {
            if (text is not null) line?.Invoke(process.Id, text);
            if (terminateOn is null || text?.Contains(terminateOn, StringComparison.Ordinal) != true) return;
            if (Interlocked.Exchange(ref signalled, 1) == 0) Process.Start("kill", ["-" + signal, process.Id.ToString()])?.WaitForExit();
        }
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); Watch(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); Watch(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not end within {timeout.TotalSeconds} s.\nstdout:\n{output}\nstderr:\n{errors}");
        }
        process.WaitForExit(); // drains the redirected streams
        return new GameProcess(process.ExitCode, output.ToString(), errors.ToString());
    }

    public override string ToString() => $"exit code {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";
}
