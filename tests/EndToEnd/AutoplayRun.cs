/*
 * Starts the game with its autoplay bot on a virtual display and reads back the level it saved.
 * Each test gets its own instance and so its own folder: runs within one test share their
 * progress, while separate tests do not.
 */
using System.Text.Json;
using System.Xml.Linq;

namespace SecondLook.EndToEnd;

/// <summary>A folder for one autoplayed run's data and screenshots, and the way to start the bot in it.</summary>
public abstract class AutoplayRun(XvfbDisplay display) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    private readonly string _dir = Directory.CreateTempSubdirectory("secondlook-autoplay-").FullName;

    protected string Data => Path.Combine(_dir, "data");
    protected string Shots => Path.Combine(_dir, "shots");
    protected XvfbDisplay Xvfb => display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    protected GameProcess Play(int levels, params string[] more)
    {
        Skip.If(display.Display is null, display.SkipReason);
        return GameProcess.Run(display.Display!, Timeout, new Dictionary<string, string> { ["SECONDLOOK_AUTOPLAY_SHOTS"] = Shots },
            ["--windowed", "--autoplay", levels.ToString(), "--data-dir", Data, .. more]);
    }

    /// <summary>
    /// The level is wrapped twice: prefs.json holds ProfileData as a string, and that string is
    /// itself an XML document.
    /// </summary>
    protected int StoredLevel()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")));
        var record = XDocument.Parse(prefs.RootElement.GetProperty("ProfileData").GetString()!);
        return int.Parse(record.Root!.Element("Level")!.Value);
    }
}
