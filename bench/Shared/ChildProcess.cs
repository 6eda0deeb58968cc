using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace SecondLook.Bench;

/// <summary>What a measured program printed, how it ended, and its peak resident memory when sampled.</summary>
public sealed record ChildResult(string Output, int ExitCode, double PeakMb)
{
    /// <summary>The number after the first line that starts with <paramref name="prefix"/>; fails with the output when there is none.</summary>
    public double Number(string prefix)
    {
        var line = Output.Split('\n').FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The program printed no \"{prefix}\" line (exit code {ExitCode}):\n{Output}");
        return double.Parse(line[prefix.Length..].Trim(), CultureInfo.InvariantCulture);
    }
}

/// <summary>Runs measured programs in processes of their own, each to its end.</summary>
public static class ChildProcess
{
    /// <summary>This bench program again, in another mode: "dotnet X.dll" when started that way, else its apphost.</summary>
    public static ProcessStartInfo Self(Assembly program, params string[] args)
    {
        var start = Plain(Environment.ProcessPath!);
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(program.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Another .NET program, by the path of its main assembly.</summary>
    public static ProcessStartInfo Dotnet(string dll, params string[] args)
    {
        var start = Plain("dotnet");
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Runs to the end with both outputs read; with <paramref name="samplePeak"/> it reads the peak resident memory (VmHWM) while the process lives.</summary>
    public static ChildResult Run(ProcessStartInfo start, bool samplePeak = false)
    {
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var peakKb = 0L;
        while (!process.WaitForExit(100))
            if (samplePeak) peakKb = Math.Max(peakKb, PeakKb(process.Id));
        process.WaitForExit();
        lock (output) return new ChildResult(output.ToString(), process.ExitCode, peakKb / 1024.0);
    }

    /// <summary>Stops with a clear line when there is no display to open windows on.</summary>
    public static bool DisplayMissing()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        Console.Error.WriteLine("No DISPLAY: run under xvfb-run (see bench/README.md).");
        return true;
    }

    private static ProcessStartInfo Plain(string file)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A measured game that quits would otherwise schedule real reminders on the developer's desktop.
        start.Environment["SECONDLOOK_REMINDER_SCHEDULER"] = "none";
        return start;
    }

    private static long PeakKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }
}
