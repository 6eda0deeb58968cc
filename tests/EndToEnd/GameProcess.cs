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

    public static GameProcess Run(string display, TimeSpan timeout, params string[] args)
    {
        if (!File.Exists(GameDll)) throw new FileNotFoundException("Build the solution first; the game is missing", GameDll);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment = { ["DISPLAY"] = display },
        };
        start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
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
