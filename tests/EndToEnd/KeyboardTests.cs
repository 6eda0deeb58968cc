using System.Diagnostics;

namespace SecondLook.EndToEnd;

/// <summary>Play from the keyboard: key presses sent to the real window as a person's would be.</summary>
public sealed class KeyboardTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private readonly string _dir = Directory.CreateTempSubdirectory("secondlook-keys-").FullName;

    private string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void The_h_key_spends_a_hint()
    {
        StoreRecord(("FreeHint", "3"), ("Level", "1"));
        var sent = Keys(["h"], quitAfter: 12);
        Assert.True(sent, "the keys were never sent");
        Assert.Equal("2", Stored("FreeHint"));
    }

    /// <summary>Runs the game and, once its level is up, types the keys into its window.</summary>
    private bool Keys(string[] keys, int quitAfter)
    {
        Skip.If(display.Display is null, display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool)");
        Task? typing = null;
        var run = GameProcess.Driven(display.Display!, Timeout, new Dictionary<string, string> { ["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply" },
            (pid, line) =>
            {
                if (typing is null && line.StartsWith("Level ", StringComparison.Ordinal))
                    typing = Task.Run(() => Type(pid, keys));
            },
            "--windowed", "--data-dir", Data, "--quit-after", quitAfter.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        return typing is not null && typing.Wait(TimeSpan.FromSeconds(30)) && typing.IsCompletedSuccessfully;
    }

    private void Type(int pid, string[] keys)
    {
        var window = Xdotool("search", "--sync", "--pid", pid.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        Xdotool("windowfocus", "--sync", window);
        // The level's opening moves settle first.
        Thread.Sleep(2000);
        foreach (var key in keys)
        {
            Xdotool("key", "--window", window, key);
            Thread.Sleep(300);
        }
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false, Environment = { ["DISPLAY"] = display.Display! } };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private void StoreRecord(params (string Name, string Value)[] elements) => PlayerRecord.Store(Data, elements);

    private string Stored(string name) => PlayerRecord.Read(Data, name);
}
