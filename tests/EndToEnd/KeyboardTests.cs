using System.Diagnostics;
using System.Text.Json;
using SecondLook.Locations;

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
        Keys(["h"], quitAfter: 12);
        Assert.Equal("2", Stored("FreeHint"));
    }

    [SkippableFact]
    public void A_level_is_won_by_keyboard_alone_and_its_result_screen_answered_with_it()
    {
        StoreRecord(("Level", "1"));
        // The arrows step the crosshair; Enter first shows it in the picture's middle, then taps under it.
        // Enter again for a while, in case the round began late on a loaded machine: the later ones
        // only miss in the middle, and the crosshair stays there.
        var keys = new List<string>();
        for (var i = 0; i < 6; i++) keys.AddRange(["Return", Pause]);
        var at = (X: 0, Y: 0);
        foreach (var target in Targets(levelIndex: 1))
        {
            keys.AddRange(Walk(target.X - at.X, "Right", "Left"));
            keys.AddRange(Walk(target.Y - at.Y, "Up", "Down"));
            keys.AddRange([Pause, "Return", Pause]);
            at = target;
        }
        // Then Enter until the next level starts: the result screen opens after the last find's beat,
        // with the ring already on continue since the arrows were used.
        var next = false;
        var run = Drive(keys, "1080x600", quitAfter: 170, line => next |= line.StartsWith("Level 3 (", StringComparison.Ordinal),
            (Key: "Return", Done: () => next));
        Assert.True(next, "the next level never started:\n" + run);
        Assert.Equal("2", Stored("Level"));
    }

    /// <summary>Half a second between keys: the game sees each on a frame of its own, whatever the load.</summary>
    private const string Pause = "pause";

    /// <summary>
    /// Where to tap each difference of a level, in crosshair steps from the first picture's middle:
    /// a landscape window shows the whole picture at the start, its height is the view's, and a step
    /// is a fortieth of that. Each point is the one deepest inside the difference's hit mask.
    /// </summary>
    private static List<(int X, int Y)> Targets(int levelIndex)
    {
        var content = Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, ContentPaths.FolderName);
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "config.json")));
        var level = config.RootElement.GetProperty("Levels")[levelIndex];
        var location = LocationReader.Read(new ContentPaths(content).LocationFile(level.GetProperty("LocationID").GetString()!));
        var step = location.Height / 40f;
        return [.. level.GetProperty("Config").GetProperty("RequiredItems").EnumerateArray()
            .Select(name => Deepest(location.Groups.First(g => g.Name == name.GetString())))
            .Select(p => ((int)MathF.Round((p.X - location.Width / 2f) / step), (int)MathF.Round((p.Y - location.Height / 2f) / step)))];
    }

    // The mask point farthest from the mask's edge (a box's middle), as a player aims at the thick of a thing.
    private static (float X, float Y) Deepest(HogGroupData group)
    {
        var rect = group.WorldRect;
        var width = group.HitDataWidth;
        if (group.HitData is null || width <= 0) return (rect.CenterX, rect.CenterY);
        var height = group.HitData.Length / width;
        var depth = new int[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (group.MaskAt(x, y))
                    depth[x + y * width] = 1 + Math.Min(x > 0 ? depth[x - 1 + y * width] : 0, y > 0 ? depth[x + (y - 1) * width] : 0);
        var best = (X: width / 2, Y: height / 2, Depth: 0);
        for (var y = height - 1; y >= 0; y--)
            for (var x = width - 1; x >= 0; x--)
            {
                var i = x + y * width;
                if (depth[i] == 0) continue;
                depth[i] = Math.Min(depth[i], 1 + Math.Min(x < width - 1 ? depth[i + 1] : 0, y < height - 1 ? depth[i + width] : 0));
                if (depth[i] > best.Depth) best = (x, y, depth[i]);
            }
        return (rect.X + best.X + 0.5f, rect.Y + best.Y + 0.5f);
    }

    /// <summary>
    /// So many presses of one arrow, a few at a time: the game counts every press that came during a
    /// frame, but the window keeps no more than sixteen for it, and a loaded machine stalls frames.
    /// </summary>
    private static IEnumerable<string> Walk(int steps, string forward, string back) =>
        Enumerable.Repeat(steps > 0 ? forward : back, Math.Abs(steps)).Chunk(6).Select(chunk => string.Join(' ', chunk));

    /// <summary>Runs the game and, once its level is up, types the keys into its window.</summary>
    private void Keys(string[] keys, int quitAfter) => Drive(keys, null, quitAfter, _ => { }, then: null);

    /// <summary>
    /// Runs the game and types the keys into its window once its level is up; with <paramref name="then"/>,
    /// goes on pressing its key until it is done, and leaves the game with Escape, the back key that
    /// quits from a level.
    /// </summary>
    private GameProcess Drive(IEnumerable<string> keys, string? windowSize, int quitAfter, Action<string> line, (string Key, Func<bool> Done)? then)
    {
        Skip.If(display.Display is null, display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool)");
        Task? typing = null;
        string[] size = windowSize is null ? [] : ["--window-size", windowSize];
        var run = GameProcess.Driven(display.Display!, Timeout, new Dictionary<string, string> { ["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply" },
            (pid, text) =>
            {
                line(text);
                if (typing is null && text.StartsWith("Level ", StringComparison.Ordinal))
                    typing = Task.Run(() => Type(pid, keys, then));
            },
            ["--windowed", "--data-dir", Data, "--quit-after", quitAfter.ToString(), .. size]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(typing is not null && typing.Wait(TimeSpan.FromSeconds(60)) && typing.IsCompletedSuccessfully, "the keys were never sent");
        return run;
    }

    private void Type(int pid, IEnumerable<string> keys, (string Key, Func<bool> Done)? then)
    {
        var window = Xdotool("search", "--sync", "--pid", pid.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        Xdotool("windowfocus", "--sync", window);
        // The level's opening moves settle first.
        Thread.Sleep(3000);
        foreach (var key in keys)
        {
            if (key == Pause) Thread.Sleep(500);
            else Xdotool(["key", "--window", window, "--delay", "150", .. key.Split(' ')]);
            Thread.Sleep(key.Contains(' ') ? 800 : 300);
        }
        if (then is not { } more) return;
        for (var i = 0; i < 40 && !more.Done(); i++)
        {
            Xdotool("key", "--window", window, more.Key);
            Thread.Sleep(1500);
        }
        // The new level's round starts a moment after its line; Escape leaves from there.
        for (var i = 0; i < 5 && more.Done(); i++)
        {
            Thread.Sleep(2000);
            Xdotool("key", "--window", window, "Escape");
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
