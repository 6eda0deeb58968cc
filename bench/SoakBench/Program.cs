// The long reliability soak: kills the game at random moments, feeds it hostile files and command
// lines, and autoplays many levels watching memory. See bench/README.md.
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using SecondLook.Bench;

// Runs a game build and a content tool as child processes under rough conditions and turns the
// results into an exit code: 0 when the selected modes passed, 1 when one failed, 2 when no
// display is found. The top-level code reads the mode and calls the matching methods of one Soak
// object in turn; a failed mode does not stop the later ones. Each method gives its children fresh
// temporary folders, then judges them by exit code, printed output, or the files and memory
// figures they leave. The methods share a private copy of the game build, made on first use.
var options = new BenchArgs(args);
// The paths come from metadata attributes stamped on this assembly; Single throws at start-up when
// a key is absent or present twice.
string Metadata(string key) => typeof(Soak).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;
// Checked before the Soak object exists, so a machine with no display gets its own exit code
// instead of a failed soak.
if (ChildProcess.DisplayMissing()) return 2;
var soak = new Soak(Path.GetFullPath(Metadata("GameDir")), Path.GetFullPath(Metadata("ContentDll")));
var mode = options.Mode("all");
var failed = false;
if (mode is "kills" or "all") failed |= !soak.Kills(options.Int("--kills", 200), options.Int("--lanes", 4), options.Double("--max-wait", 10));
if (mode is "hostile" or "all") failed |= !soak.Hostile(options.Text("--only"));
if (mode is "levels" or "all") failed |= !soak.Levels(options.Int("--levels", 100));
if (mode is "faults" or "all") failed |= !soak.Faults();
return failed ? 1 : 0;

internal sealed partial class Soak(string gameDir, string contentDll)
{
    // The game runs from a copy of its build, so a build during a long soak never writes under a running game.
    private readonly Lazy<string> _copy = new(() =>
    {
        // Runs at the first read of the value and then never again. Lazy's default locking makes
        // parallel lanes wait for this one copy instead of each starting their own.
        var copy = NewFolder("game");
        CopyTree(gameDir, copy);
        return copy;
    });

    /// <summary>
    /// The first read of this property triggers the copy of the whole build, so the first launch
    /// takes longer than later ones.
    /// </summary>
    private string GameDll => Path.Combine(_copy.Value, "SecondLook.dll");

    /// <summary>
    /// The system adds a unique suffix to the name, so lanes and cases that ask for the same name
    /// still get separate folders.
    /// </summary>
    private static string NewFolder(string name) => Directory.CreateTempSubdirectory($"soak-{name}-").FullName;

    /// <summary>
    /// Builds the start info but does not start anything. The callers read both output streams by
    /// events, which works only if ChildProcess.Dotnet has redirected them.
    /// </summary>
    private static ProcessStartInfo Game(string dll, params string[] args)
    {
        var start = ChildProcess.Dotnet(dll, args);
        // Both variables are set on the child's start info, replacing whatever it would inherit,
        // so settings in the developer's shell do not reach the game and the bench's own
        // environment stays as it was.
        start.Environment["SECONDLOOK_REMOTE_CONFIG_URL"] = "";
        start.Environment["SECONDLOOK_REMINDER_SCHEDULER"] = "none";
        return start;
    }

    // ---- kills ----

    /// <summary>Kills autoplaying games with SIGKILL at random moments; after each the store must read and the level never go back.</summary>
    public bool Kills(int kills, int lanes, double maxWait)
    {
        // These counters are shared by the lanes: the first three change through Interlocked and
        // maxLevel under a lock.
        var lost = 0;
        var unreadable = 0;
        var tried = 0;
        var maxLevel = 0;
        var watch = Stopwatch.StartNew();
        // Each lane works through its kills one after another with its own folder, random source
        // and best level. The lane count is an upper limit, since Parallel.For may run fewer at
        // once.
        Parallel.For(0, lanes, lane =>
        {
            // A fixed seed per lane (1000, 1001, ...) repeats the same waits on every run while
            // the lanes still differ from one another.
            var random = new Random(1000 + lane);
            // Made once per lane, not per kill: each game starts from the store the last kill left
            // behind, which is what makes the level comparable with the best so far.
            var data = NewFolder($"kills{lane}");
            var best = 0;
            // The stride deals the kills out without overlap. With 10 kills and 4 lanes, lane 1
            // takes k = 1, 5 and 9, and lane 3 takes 3 and 7.
            for (var k = lane; k < kills; k += lanes)
            {
                // The level count is set far beyond what the wait allows, so the kill normally
                // lands while the game is still playing.
                using var process = Process.Start(Game(GameDll, "--autoplay", "100000", "--fast", "--data-dir", data))!;
                // Nobody looks at this output, but it has to be drained: a full pipe would block
                // the game on its next write, and the kill would then hit a stalled process.
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
                // NextDouble is at least 0 and below 1, so with the default of 10 the wait runs
                // from 1 second to just under 11.
                Thread.Sleep(TimeSpan.FromSeconds(1 + random.NextDouble() * maxWait));
                try { process.Kill(); } catch (InvalidOperationException) { } // already ended
                // The process must be gone before the store is read and before the next game opens
                // the same folder.
                process.WaitForExit();
                Interlocked.Increment(ref tried);
                var (ok, level, problem) = StoredLevel(data);
                // Tested before the level, because an unreadable store reports level -1 and would
                // otherwise count as a lost record too.
                if (!ok)
                {
                    Interlocked.Increment(ref unreadable);
                    Console.WriteLine($"kill {k + 1}: the store does not read: {problem}");
                }
                else if (level < best)
                {
                    Interlocked.Increment(ref lost);
                    Console.WriteLine($"kill {k + 1}: level went back from {best} to {level}");
                }
                // The -1 of an unreadable store cannot lower the best. After a best of 7 and one
                // unreadable store, a later level of 5 still counts as lost, and so does a store
                // whose file has vanished, which reads as 0.
                best = Math.Max(best, level);
            }
            // All lanes run on the same Soak instance, so locking it is enough; this happens once
            // per lane, after its last kill.
            lock (this) maxLevel = Math.Max(maxLevel, best);
        });
        Console.WriteLine($"kills tried: {tried}, records lost: {lost}, stores unreadable: {unreadable} " +
            $"(lanes {lanes}, highest level reached {maxLevel}, {watch.Elapsed.TotalMinutes:F1} min)");
        return lost == 0 && unreadable == 0;
    }

    /// <summary>The stored level, read strictly as the game's own record; a store with no record yet stands at 0.</summary>
    private static (bool Ok, int Level, string? Problem) StoredLevel(string data)
    {
        var path = Path.Combine(data, "prefs.json");
        try
        {
            // A kill can come before the first save, so a missing file is a valid state and not a
            // failure.
            if (!File.Exists(path)) return (true, 0, null);
            // The second argument makes the decoder throw on invalid bytes instead of quietly
            // replacing them, so a torn write shows up. A file holding just null deserializes to
            // null, and the use of values below then ends in the catch.
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path, new UTF8Encoding(false, true)))!;
            // The backup is parsed merely to prove that it reads; its content is dropped. One that
            // exists but does not parse fails the whole check, even when the main file is good.
            foreach (var backup in new[] { path + ".bak" }.Where(File.Exists))
                JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(backup, new UTF8Encoding(false, true)));
            if (!values.TryGetValue("ProfileData", out var xml)) return (true, 0, null);
            // A record with no Level element throws here and is reported as unreadable, unlike a
            // store with no record at all, which stands at 0.
            var level = XDocument.Parse(xml).Root!.Element("Level")!.Value;
            return (true, int.Parse(level, CultureInfo.InvariantCulture), null);
        }
        catch (Exception e)
        {
            // Every failure becomes a result instead of an exception, so one bad store is counted
            // and the lane goes on to its next kill.
            return (false, -1, e.Message);
        }
    }

    // ---- hostile inputs ----

    private sealed record Case(string Name, int[] Exits, Action<string, string> Prepare, string[] Args, string? Subject = null);

    /// <summary>Each hostile input in a run of its own: none may crash (an unhandled exception, an unexpected exit code) or hang.</summary>
    /// <param name="only">Runs only the cases whose name holds this text, when given.</param>
    public bool Hostile(string? only = null)
    {
        // A sound record that the cases damage by replacing exact pieces of its text. If its
        // spelling changes, for example at <Level>5</Level>, those replacements must change too,
        // or they leave the record sound.
        var record = """<?xml version="1.0" encoding="utf-16"?><ProfileData><VersionInt>2</VersionInt><PlayerID>guest</PlayerID><Level>5</Level><FreeHint>4</FreeHint><IsFirstStart>true</IsFirstStart></ProfileData>""";
        // Wraps the text in well-formed JSON, so that the damage sits in the record alone; Raw
        // below writes the store file itself and can break the JSON.
        void Store(string data, string text) => File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["ProfileData"] = text }));
        void Raw(string data, string text) => File.WriteAllText(Path.Combine(data, "prefs.json"), text);
        // For cases whose input is the command line itself and that need nothing prepared on disk.
        void Nothing(string data, string game) { }
        string[] play = ["--autoplay", "1", "--fast"];
        // Each case lists the exit codes that count as a correct answer: 0 where the game should
        // cope and carry on, 2 for refused arguments and imports, 3 for content it cannot play.
        // Prepare receives the data folder and the game folder. A case that changes the game
        // folder must end in "copy", which gives it a private build to damage.
        var cases = new List<Case>
        {
            new("store: not JSON", [0], (d, _) => Raw(d, "{ \"ProfileData\": "), play),
            new("store: empty file", [0], (d, _) => Raw(d, ""), play),
            new("store: a folder", [0], (d, _) => Directory.CreateDirectory(Path.Combine(d, "prefs.json")), play),
            new("store: bad UTF-8", [0], (d, _) => File.WriteAllBytes(Path.Combine(d, "prefs.json"), [0x7B, 0xFF, 0xFE]), play),
            new("store: a 20 MB value", [0], (d, _) => File.WriteAllText(Path.Combine(d, "prefs.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["ProfileData"] = record, ["junk"] = new string('x', 20_000_000) })), play),
            new("record: Level abc", [0], (d, _) => Store(d, record.Replace("<Level>5</Level>", "<Level>abc</Level>")), play),
            new("record: Level 99999999999", [0], (d, _) => Store(d, record.Replace("<Level>5</Level>", "<Level>99999999999</Level>")), play),
            new("record: Sound maybe", [0], (d, _) => Store(d, record.Replace("</ProfileData>", "<Sound>maybe</Sound></ProfileData>")), play),
            new("record: Language Klingon", [0], (d, _) => Store(d, record.Replace("</ProfileData>", "<Language>Klingon</Language></ProfileData>")), play),
            new("record: wrong root", [0], (d, _) => Store(d, record.Replace("ProfileData>", "Other>")), play),
            new("record: external entity", [0], (d, _) => Store(d, """<?xml version="1.0"?><!DOCTYPE p [<!ENTITY x SYSTEM "file:///etc/passwd">]><ProfileData><Level>&x;</Level></ProfileData>"""), play),
            new("record: truncated", [0], (d, _) => Store(d, record[..60]), play),
            new("record: 2 MB", [0], (d, _) => Store(d, record.Replace("</ProfileData>", $"<Junk>{new string('x', 2_000_000)}</Junk></ProfileData>")), play),
            new("disk: saves refused", [0], (d, _) => Directory.CreateDirectory(Path.Combine(d, "prefs.json.tmp")), play),
            new("settings: not JSON", [0], (d, _) => File.WriteAllText(Path.Combine(d, "settings.json"), "{{"), play),
            new("remote cache: wrong types", [0], (d, _) => File.WriteAllText(Path.Combine(d, "remote_config.json"), """{"InitialFreeHints": "many", "MissclickCount": -4}"""), play),
            new("command line: --quit-after Infinity", [2], Nothing, ["--quit-after", "Infinity"]),
            new("command line: --quit-after NaN", [2], Nothing, ["--quit-after", "NaN"]),
            new("command line: --quit-after 1e300", [2], Nothing, ["--quit-after", "1e300"]),
            new("command line: --autoplay -3", [2], Nothing, ["--autoplay", "-3"]),
            new("command line: --autoplay lots", [2], Nothing, ["--autoplay", "lots"]),
            new("command line: --data-dir a file", [2], (d, _) => File.WriteAllText(Path.Combine(d, "file"), ""), ["--data-dir", "{data}/file"]),
            new("command line: an unknown flag", [2], Nothing, ["--no-such-flag"]),
            new("command line: --level abc", [2], Nothing, ["--level", "abc"]),
            new("command line: --level 1.5", [2], Nothing, ["--level", "1.5"]),
            new("command line: --level 2147483648", [2], Nothing, ["--level", "2147483648"]),
            new("command line: --autoplay-hints x", [2], Nothing, ["--autoplay-hints", "x"]),
            new("command line: --from-reminder with a newline", [0], Nothing, ["--from-reminder", "7\n[error] forged", .. play]),
            new("settings: ad_init_delay Infinity", [0], (d, _) => File.WriteAllText(Path.Combine(d, "settings.json"), """{"ad_init_delay": "Infinity"}"""), play),
            new("settings: ad_duration NaN", [0], (d, _) => File.WriteAllText(Path.Combine(d, "settings.json"), """{"ad_duration": "NaN"}"""), [.. play, "--autoplay-hints", "4"]),
            new("settings: ad_revenue 1e308", [0], (d, _) => File.WriteAllText(Path.Combine(d, "settings.json"), """{"ad_revenue": 1e308}"""), [.. play, "--autoplay-hints", "4"]),
            new("settings: remote_config_timeout 0.001", [0], (d, _) => File.WriteAllText(Path.Combine(d, "settings.json"), """{"remote_config_url": "http://127.0.0.1:9/", "remote_config_timeout": 0.001}"""), play),
            new("reminders: control characters in the journal", [0], (d, _) => File.WriteAllText(Path.Combine(d, "reminders.json"), """[{"id": 1, "fire_time": "2027-01-01T19:00:00", "title": "a\u001b[2Jb", "text": "c\nd"}]"""), ["reminders", "list"]),
            new("import: FreeHint 2147483647", [0], Nothing, ["profile", "import", Pack("""{"VersionInt":2,"Level":1,"FreeHint":2147483647}""")]),
            new("import: {}", [2], Nothing, ["profile", "import", Pack("{}")]),
            new("import: Level -5", [2], Nothing, ["profile", "import", Pack("""{"VersionInt":2,"Level":-5}""")]),
            new("import: Language 999", [2], Nothing, ["profile", "import", Pack("""{"VersionInt":2,"Level":1,"Language":999}""")]),
            new("import: SocialNetworkType -7", [2], Nothing, ["profile", "import", Pack("""{"VersionInt":2,"Level":1,"SocialNetworkType":-7}""")]),
            new("import: a control character", [2], Nothing, ["profile", "import", Pack("""{"VersionInt":2,"Level":1,"PlayerID":"a\u0001b"}""")]),
            new("import: a 3 MB player id", [2], Nothing, ["profile", "import", Pack($$"""{"VersionInt":2,"Level":1,"PlayerID":"{{new string('x', 3_000_000)}}"}""")]),
            new("import: a zlib bomb", [2], Nothing, ["profile", "import", Pack(new string(' ', 64_000_000))]),
            new("import: not Base64", [2], Nothing, ["profile", "import", "%%%"]),
            new("import: a refused folder", [2], (d, _) => Directory.CreateDirectory(Path.Combine(d, "prefs.json.tmp")), ["profile", "import", Pack("""{"VersionInt":2,"Level":3}""")]),
            new("export: a store that is a folder", [0], (d, _) => Directory.CreateDirectory(Path.Combine(d, "prefs.json")), ["profile", "export"]),
            new("content: config.json broken", [3], (_, g) => File.WriteAllText(Path.Combine(g, "content", "config.json"), "{ broken"), play, "copy"),
            new("content: config.json missing", [3], (_, g) => File.Delete(Path.Combine(g, "content", "config.json")), play, "copy"),
            new("content: config.json of the wrong type", [3], (_, g) => File.WriteAllText(Path.Combine(g, "content", "config.json"), "[1, 2]"), play, "copy"),
            new("content: a location truncated", [3], (_, g) => Truncate(Path.Combine(g, "content", "locations", FirstLocation(g), "location.json")), play, "copy"),
            new("content: a location of the wrong type", [3], (_, g) => File.WriteAllText(Path.Combine(g, "content", "locations", FirstLocation(g), "location.json"), "[]"), play, "copy"),
            new("content: a location folder missing", [3], (_, g) => Directory.Delete(Path.Combine(g, "content", "locations", FirstLocation(g)), true), play, "copy"),
            new("content: an unknown game type", [3], (_, g) => Edit(Path.Combine(g, "content", "config.json"), "\"GameType\": 3", "\"GameType\": 99"), play, "copy"),
            new("content: a sound with a negative chunk size", [0], (_, g) => BadWav(g), play, "copy"),
            new("content: sounds with no channels", [0], (_, g) => Wavs(g, f => f[22] = f[23] = 0), play, "copy"),
            new("content: sounds of garbage ADPCM", [0], (_, g) => Wavs(g, f => { f[20] = 2; Random.Shared.NextBytes(f.AsSpan(44)); }), play, "copy"),
            new("content: sounds at 1 Hz", [0], (_, g) => Wavs(g, f => BitConverter.TryWriteBytes(f.AsSpan(24), 1)), play, "copy"),
            new("content: sounds whose data says 4 GB", [0], (_, g) => Wavs(g, f => BitConverter.TryWriteBytes(f.AsSpan(40), 0xFFFFFFF0u)), play, "copy"),
            new("content: a background truncated", [3], (_, g) => Picture(g, png => png[..5000]), play, "copy"),
            new("content: a background of random bytes", [3], (_, g) => Picture(g, png => [.. Enumerable.Range(0, png.Length).Select(i => (byte)Random.Shared.Next(256))]), play, "copy"),
            new("content: a background of 60000 x 60000", [3], (_, g) => Picture(g, png => [.. png[..16], 0, 0, 0xEA, 0x60, 0, 0, 0xEA, 0x60, .. png[24..]]), play, "copy"),
            new("content: a location 2e9 wide", [3], (_, g) => Edit(Path.Combine(g, "content", "locations", FirstLocation(g), "location.json"), "\"Width\": 2048", "\"Width\": 2000000000"), play, "copy"),
            new("content: InitialFreeHints -3", [0], (_, g) => Edit(Path.Combine(g, "content", "config.json"), "\"InitialFreeHints\": 3", "\"InitialFreeHints\": -3"), play, "copy"),
            new("content: the English texts broken", [0], (_, g) => File.WriteAllText(Path.Combine(g, "content", "localization", "en.json"), "{"), play, "copy"),
        };
        // The match is by case-sensitive substring, and HostileArtwork applies the same one to its
        // own list. The text "import:" keeps the import cases, while "artwork:" empties this list
        // and leaves the run to the artwork cases.
        cases.RemoveAll(c => only is not null && !c.Name.Contains(only, StringComparison.Ordinal));
        var crashes = 0;
        foreach (var c in cases)
        {
            var data = NewFolder("hostile");
            // Cases that leave the content alone share the one lazy copy, which saves copying the
            // build for each of them.
            var dll = GameDll;
            string? copy = null;
            if (c.Subject == "copy")
            {
                copy = NewFolder("game");
                CopyTree(gameDir, copy);
                dll = Path.Combine(copy, "SecondLook.dll");
            }
            // Without a private copy the second argument is the real build folder, while the run
            // uses the shared copy. A Prepare that wrote there would alter the build and have no
            // effect on its own run.
            c.Prepare(data, copy ?? gameDir);
            // The data folder is created per run, after the table is built, so a case names it by
            // the placeholder {data}.
            var arguments = c.Args.Select(a => a.Replace("{data}", data)).ToList();
            // A case that tests --data-dir brings its own value; the others are pointed at their
            // fresh folder, so no state carries over between cases.
            if (!arguments.Contains("--data-dir")) arguments.AddRange(["--data-dir", data]);
            var (exit, output, hung) = RunWithin(Game(dll, [.. arguments]), TimeSpan.FromSeconds(150));
            // A value from outside must never print a line of its own ("forged" is the cases' marker).
            var forged = output.Split('\n').Any(l => l.TrimStart().StartsWith("[error] forged", StringComparison.Ordinal));
            // The signs are checked separately because a run can end with an expected code and
            // still have printed an unhandled exception or a forged line. For a hung run the exit
            // code is a mere -1.
            var crashed = hung || forged || !c.Exits.Contains(exit) || output.Contains("Unhandled exception", StringComparison.Ordinal);
            if (crashed) crashes++;
            Console.WriteLine($"{(crashed ? "CRASH" : "ok   ")} {c.Name}: exit {(hung ? "none (hung)" : exit.ToString(CultureInfo.InvariantCulture))}, {FirstLine(output)}");
            // Deleted after the run has ended, since the game was running from this folder. The
            // data folder is left in place.
            if (copy is not null) Directory.Delete(copy, true);
        }
        // Must come before the summary line, which adds the number of artwork cases tried.
        crashes += HostileArtwork(only, out var tried);
        Console.WriteLine($"hostile inputs tried: {cases.Count + tried}, crashes: {crashes}");
        return crashes == 0;
    }

    /// <summary>Hostile artwork for the content tool: each must be refused in seconds, with no crash and nothing read from outside.</summary>
    private int HostileArtwork(string? only, out int tried)
    {
        const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="2048" height="1024" viewBox="0 0 2048 1024">{0}</svg>""";
        // Group u1 holds ten uses of u0, u2 ten uses of u1, and so on up to u10. About a hundred
        // short elements thus stand for 10^10 rectangles, which a tool that expands them all could
        // not finish within the limit.
        var fanOut = """<defs><rect id="u0" width="1" height="1"/>""" + string.Concat(Enumerable.Range(1, 10).Select(level =>
            $"""<g id="u{level}">{string.Concat(Enumerable.Repeat($"""<use href="#u{level - 1}"/>""", 10))}</g>""")) + """</defs><use href="#u10"/>""";
        var cases = new (string Name, string Body)[]
        {
            ("artwork: 50 000 nested groups", string.Concat(Enumerable.Repeat("<g>", 50_000)) + string.Concat(Enumerable.Repeat("</g>", 50_000))),
            ("artwork: a fan-out of <use> copies", fanOut),
            ("artwork: an image on the web", """<image href="http://127.0.0.1:9/x.png" width="10" height="10"/>"""),
            ("artwork: a file of the machine", """<image xlink:href="file:///etc/hostname" width="10" height="10"/>"""),
            ("artwork: an entity bomb", "<desc>&b;</desc>"),
        };
        cases = [.. cases.Where(c => only is null || c.Name.Contains(only, StringComparison.Ordinal))];
        var crashes = 0;
        foreach (var (name, body) in cases)
        {
            var folder = NewFolder("artwork");
            Directory.CreateDirectory(Path.Combine(folder, "content", "artwork"));
            var svg = string.Format(CultureInfo.InvariantCulture, Svg, body);
            // A DOCTYPE has to stand before the root element, so it cannot go in through the body.
            // The case is found by the end of its name, which must stay "entity bomb" for the
            // declaration to be added. Entity b expands to ten times a, 100 characters.
            if (name.EndsWith("entity bomb", StringComparison.Ordinal))
                svg = """<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">]>""" + svg;
            File.WriteAllText(Path.Combine(folder, "content", "artwork", "Room.svg"), svg);
            // Each case has a content folder holding nothing but its one drawing, and its output
            // goes beside it, so the real content is never touched.
            var start = ChildProcess.Dotnet(contentDll, "build", "--content", Path.Combine(folder, "content"), "--out", Path.Combine(folder, "out"));
            var watch = Stopwatch.StartNew();
            var (exit, output, hung) = RunWithin(start, TimeSpan.FromSeconds(60));
            // Refused is the right answer (exit 1); a crash, a hang or a build that took it in is not.
            var crashed = hung || exit != 1 || output.Contains("Unhandled exception", StringComparison.Ordinal) || output.Contains("Stack overflow", StringComparison.Ordinal);
            if (crashed) crashes++;
            // Picks the line that names the drawing, to show in the report why it was refused. It
            // is information for the reader and does not affect the verdict.
            var refusal = output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains("Room.svg", StringComparison.Ordinal)) ?? "no refusal line";
            Console.WriteLine($"{(crashed ? "CRASH" : "ok   ")} {name}: exit {(hung ? "none (hung)" : exit.ToString(CultureInfo.InvariantCulture))} in {watch.Elapsed.TotalSeconds:F1} s, {(refusal.Length > 140 ? refusal[..140] + "…" : refusal)}");
            Directory.Delete(folder, true);
        }
        // Counted after the filter, so it is the number of cases run and not the size of the
        // table.
        tried = cases.Length;
        return crashes;
    }

    // The line that says what the run made of the input: its first error, else its first refusal or warning of our own.
    private static string FirstLine(string output)
    {
        var lines = output.Split('\n').Select(l => l.Trim()).ToList();
        // Each search covers the whole output before the next one starts, so an error on the last
        // line wins over a warning on the first.
        var line = lines.FirstOrDefault(l => l.StartsWith("[error]", StringComparison.Ordinal))
            ?? lines.FirstOrDefault(l => l.Contains("refused", StringComparison.Ordinal) || l.Contains(" needs ", StringComparison.Ordinal)
                || l.Contains("names a file", StringComparison.Ordinal) || l.StartsWith("Unrecognized", StringComparison.Ordinal))
            ?? lines.FirstOrDefault(l => l.StartsWith("[warn]", StringComparison.Ordinal) && !l.Contains("Reminders", StringComparison.Ordinal)
                && !l.Contains("audio", StringComparison.Ordinal) && !l.Contains("SDK key", StringComparison.Ordinal));
        // The cut at 160 characters affects the report alone; Hostile judges the full output.
        return line is null ? "no error line" : line.Length > 160 ? line[..160] + "…" : line;
    }

    /// <summary>
    /// Makes the text form that the import cases pass as an argument: UTF-8, zlib-compressed, then
    /// Base64. Compression is what lets 64 million spaces or a 3 MB player id travel on a command
    /// line.
    /// </summary>
    private static string Pack(string json)
    {
        using var packed = new MemoryStream();
        // The inner block closes the compressor before the bytes are taken, because the last block
        // and the checksum are written on closing. leaveOpen keeps the memory stream usable
        // afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(Encoding.UTF8.GetBytes(json));
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>
    /// Reads the location of the first entry in Levels from config.json in the given folder, so a
    /// Prepare that also damages that file has to call this first.
    /// </summary>
    private static string FirstLocation(string game)
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(game, "content", "config.json")));
        return config.RootElement.GetProperty("Levels")[0].GetProperty("LocationID").GetString()!;
    }

    /// <summary>
    /// Keeps the first 300 characters. The file must be at least that long, or the range throws and
    /// ends the bench.
    /// </summary>
    private static void Truncate(string path) => File.WriteAllText(path, File.ReadAllText(path)[..300]);

    /// <summary>
    /// Replaces every occurrence and says nothing when there is none, so the text to find must
    /// match the shipped JSON exactly, down to the space after the colon.
    /// </summary>
    private static void Edit(string path, string from, string to) => File.WriteAllText(path, File.ReadAllText(path).Replace(from, to));

    /// <summary>Every shipped sound changed the same way: its header (44 bytes, format at 20) or its samples.</summary>
    private static void Wavs(string game, Action<byte[]> change)
    {
        foreach (var wav in Directory.GetFiles(Path.Combine(game, "content", "sounds"), "*.wav"))
        {
            var bytes = File.ReadAllBytes(wav);
            // The change edits the array in place and cannot alter its length. The cases index the
            // header directly (channels at 22, sample rate at 24, data size at 40), so each file
            // needs its full 44 bytes.
            change(bytes);
            File.WriteAllBytes(wav, bytes);
        }
    }

    /// <summary>The first level's background changed.</summary>
    private static void Picture(string game, Func<byte[], byte[]> change)
    {
        // A PNG holds its width at bytes 16 to 19 and its height at 20 to 23, high byte first. The
        // 60000 x 60000 case therefore puts 00 00 EA 60 there twice and keeps the rest of the
        // picture.
        var path = Path.Combine(game, "content", "locations", FirstLocation(game), "background.png");
        File.WriteAllBytes(path, change(File.ReadAllBytes(path)));
    }

    private static void BadWav(string game)
    {
        foreach (var wav in Directory.GetFiles(Path.Combine(game, "content", "sounds"), "*.wav"))
        {
            // The new chunk takes bytes 12 to 19 and pushes the format chunk to 20. A reader that
            // adds the size to its position after the chunk header goes from 20 back to 4, where
            // it could loop for ever.
            var bytes = File.ReadAllBytes(wav);
            // A chunk of size -16 straight after the header, before the format.
            byte[] bad = [.. bytes[..12], .. "LIST"u8.ToArray(), 0xF0, 0xFF, 0xFF, 0xFF, .. bytes[12..]];
            File.WriteAllBytes(wav, bad);
        }
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create them; this also carries over empty
        // ones. The target should be new, as File.Copy throws when a file already exists.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// Runs a child to its end or to the limit and returns its exit code with both streams merged
    /// in order of arrival. On a timeout the exit is -1, Hung is true and the output so far is
    /// kept.
    /// </summary>
    private static (int Exit, string Output, bool Hung) RunWithin(ProcessStartInfo start, TimeSpan limit)
    {
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        // The two streams raise their events on pool threads, possibly at the same time, and
        // StringBuilder is not thread-safe, so every access takes the lock.
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill();
            process.WaitForExit();
            lock (output) return (-1, output.ToString(), true);
        }
        // The wait with a limit can return before the last output events have run. This one,
        // without a limit, also waits for both streams to end, so a final error line is not
        // missed.
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString(), false);
    }

    // ---- many levels ----

    /// <summary>Autoplays many levels with short pauses, sampling the resident memory as each level becomes playable.</summary>
    public bool Levels(int levels)
    {
        var data = NewFolder("levels");
        using var process = Process.Start(Game(GameDll, "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--fast", "--data-dir", data))!;
        // Megabytes of resident memory by level number, written by the output handler and read by
        // the main thread, hence the lock. A level reported twice keeps its last sample, so Count
        // is the number of distinct levels.
        var rss = new Dictionary<int, double>();
        // Restarted whenever a level becomes playable, so the first gap includes the start of the
        // game. The time after the last level never enters the longest gap.
        var last = Stopwatch.StartNew();
        var longest = TimeSpan.Zero;
        var log = Path.Combine(data, "game.log");
        // Flushed on every write, so the log can be followed while the soak runs and is complete
        // up to the moment of a hang.
        var logWriter = new StreamWriter(log) { AutoFlush = true };
        process.ErrorDataReceived += (_, e) =>
        {
            // Keeps the autoplay lines and those that start with a bracket, such as [error] and
            // [warn]; other output is dropped.
            if (e.Data is { } text && (text.StartsWith("Autoplay: ", StringComparison.Ordinal) || text.StartsWith('[')))
                lock (logWriter) logWriter.WriteLine(text);
            if (e.Data is { } stuck && stuck.Contains("Autoplay: stuck", StringComparison.Ordinal)) Console.WriteLine(stuck);
            if (e.Data is not { } line || !line.StartsWith("Autoplay: level ", StringComparison.Ordinal) || !line.EndsWith(" playable", StringComparison.Ordinal)) return;
            // Splitting "Autoplay: level 12 playable" at the spaces gives the number as the third
            // piece, index 2.
            var n = int.Parse(line.Split(' ')[2], CultureInfo.InvariantCulture);
            lock (rss)
            {
                // Sampled inside the handler, so that the figure belongs to the moment the level
                // became playable and not to the next poll.
                rss[n] = Status(process.Id, "VmRSS:");
                longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, last.Elapsed.Ticks));
                last.Restart();
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var peak = 0.0;
        var hangs = 0;
        var watch = Stopwatch.StartNew();
        while (!process.WaitForExit(500))
        {
            // VmHWM is the kernel's own high-water mark, so a peak between two polls is not
            // missed. Max keeps the last good value when Status returns 0 for a process that has
            // just ended.
            peak = Math.Max(peak, Status(process.Id, "VmHWM:"));
            lock (rss)
            {
                // Measures the time since the last playable level, not the whole run. After the
                // kill the loop ends by itself at a later poll.
                if (last.Elapsed > TimeSpan.FromMinutes(3))
                {
                    hangs++;
                    Console.WriteLine($"hang: no level became playable for 3 minutes after level {rss.Keys.DefaultIfEmpty(0).Max()}");
                    process.Kill();
                }
            }
        }
        // Waits until the last output events have run. Without it the handler could still write to
        // the log after it is closed, and the final level could be missing from the count.
        process.WaitForExit();
        lock (logWriter) logWriter.Dispose();
        Console.WriteLine($"the game's log: {log}");
        lock (rss)
        {
            // A level that was never reached gives NaN, so the printed growth is NaN too and
            // cannot be taken for a real figure.
            var at = (int n) => rss.TryGetValue(n, out var v) ? v : double.NaN;
            // Growth is measured from level 10 to the last. With 10 levels or fewer both ends are
            // the same level, so a reached one shows a growth of 0.
            var tenth = Math.Min(10, levels);
            Console.WriteLine($"levels autoplayed: {rss.Count} of {levels}, exit {process.ExitCode}, {watch.Elapsed.TotalMinutes:F1} min, longest gap between levels {longest.TotalSeconds:F0} s");
            Console.WriteLine($"peak resident memory: {peak:F0} MB; at level {tenth}: {at(tenth):F0} MB, at level {levels}: {at(levels):F0} MB, growth {at(levels) - at(tenth):F1} MB");
            Console.WriteLine($"resident memory every 10 levels: {string.Join(", ", rss.Where(p => p.Key % 10 == 0).OrderBy(p => p.Key).Select(p => $"{p.Key}: {p.Value:F0}"))}");
            Console.WriteLine($"hangs: {hangs}");
            // A run that stops early fails by its count even with exit code 0. Memory growth is
            // printed for the reader and does not decide the result.
            return hangs == 0 && process.ExitCode == 0 && rss.Count == levels;
        }
    }

    /// <summary>
    /// Reads one field of the Linux process status and turns kB into MB: "VmRSS: 204800 kB" gives
    /// 200. A missing field or a process that is already gone gives 0, so callers must not take 0
    /// for a measurement.
    /// </summary>
    private static double Status(int pid, string key)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }
}
