// The storage faults of the soak: lost and damaged stores, files that are no files, a held or
// damaged analytics store, the data folder's lock, save points under kill -9, the quitting signals
// and the read-only export. See bench/README.md.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Microsoft.Data.Sqlite;

internal sealed partial class Soak
{
    /// <summary>A prepared data folder, the run, and what must hold afterwards (none when it does).</summary>
    private sealed record Fault(string Name, Action<string> Prepare, Func<string, Run> Play, Func<string, Run, string?> Check);

    /// <summary>
    /// Exit is -1 when no exit code was obtained, as after a timeout. Output mixes standard output
    /// and errors in order of arrival, except for the terminal run, which reads standard output
    /// only.
    /// </summary>
    private sealed record Run(int Exit, string Output, bool Hung);

    /// <summary>
    /// The usual run for faults that need only an ordinary start, a level and an end.
    /// </summary>
    private static readonly string[] PlayOne = ["--autoplay", "1", "--fast"];

    /// <summary>Each storage fault in a run of its own: the run must end as it should and leave the player's data as it should.</summary>
    public bool Faults()
    {
        // Prepare sets the state that Check later compares with, so their numbers belong together:
        // a backup at level 7 is what BackupStood looks for. Change one side only with the other.
        var faults = new List<Fault>
        {
            new("store deleted, good backup", d => { Store(d, "prefs.json.bak", 7); }, Play(PlayOne), BackupStood),
            new("store {}, good backup", d => { Store(d, "prefs.json.bak", 7); File.WriteAllText(Path.Combine(d, "prefs.json"), "{}"); }, Play(PlayOne), BackupStood),
            new("store a pipe, good backup", d => { Store(d, "prefs.json.bak", 7); Pipe(Path.Combine(d, "prefs.json")); }, Play(PlayOne), BackupStood),
            new("settings.json a pipe", d => Pipe(Path.Combine(d, "settings.json")), Play(PlayOne), Said("settings.json")),
            new("settings.json a link to /dev/zero", d => File.CreateSymbolicLink(Path.Combine(d, "settings.json"), "/dev/zero"), Play(PlayOne), Said("settings.json")),
            new("settings.json of 300 MB", d => { using var f = File.Create(Path.Combine(d, "settings.json")); f.SetLength(300L << 20); }, Play(PlayOne), Said("settings.json")),
            new("reminders, install id and remote cache pipes", d => { foreach (var f in new[] { "reminders.json", "install-id", "remote_config.json" }) Pipe(Path.Combine(d, f)); }, Play(PlayOne), Ended(0)),
            new("analytics store held by another program", d => { }, HoldingTheStore, StoreLeftWhole),
            new("analytics store damaged beside an earlier copy", d =>
            {
                // This name matches the pattern in Copies, so the earlier copy is one of the two
                // that TwoCopies expects.
                File.WriteAllText(Path.Combine(d, "analytics.db.broken-20260101-000000-000"), "an earlier copy");
                File.WriteAllText(Path.Combine(d, "analytics.db"), "no database at all");
            }, Play(PlayOne), TwoCopies),
            new("analytics -shm a folder", d => { Database(d).Dispose(); Directory.CreateDirectory(Path.Combine(d, "analytics.db-shm")); }, Play(PlayOne), NoCopies),
            new("game.lock a folder, two games", d => Directory.CreateDirectory(Path.Combine(d, "game.lock", "inside")), SecondGame(["--quit-after", "3"]), SecondRefused),
            new("read-only folder after an earlier run", d => { }, ReadOnly, Ended(0)),
            new("kill -9 a second after the free hint claim", d => Store(d, "prefs.json", 0, ("FreeHint", "0"), ("GDPRAccepted", "true")),
                Play(["--autoplay", "1", "--fast", "--autoplay-hints", "2", "--autoplay-claim-free"], kill: "Autoplay: free hint claimed"), ClaimKept),
            new("SIGHUP in a level", d => { }, Play(PlayOne, signal: ("HUP", "Autoplay: level 1 playable")), QuitSaved),
            new("the terminal closed in a level", d => { }, ClosedTerminal, QuitSaved),
            new("saves refused: the backup a folder", d => { Store(d, "prefs.json", 3); Directory.CreateDirectory(Path.Combine(d, "prefs.json.bak")); }, Play(PlayOne), NoTemporaryFiles),
            new("export of a store that does not read", d => { Store(d, "prefs.json.bak", 7); File.WriteAllText(Path.Combine(d, "prefs.json"), "{ not json"); }, Play(["profile", "export"]), ExportTouchedNothing),
            new("export while a game plays", d => { }, SecondGame(["profile", "export"]), SecondRefused),
            new("--data-dir /", d => { }, d => Start([], ["--data-dir", "/", "profile", "export"]), Ended(2)),
        };
        var failures = 0;
        var skipped = 0;
        var watch = Stopwatch.StartNew();
        foreach (var fault in faults)
        {
            // A folder per fault keeps one fault's leftovers from deciding the next one's result.
            var data = NewFolder("faults");
            string? problem;
            // Stays null when Prepare or Play throws, and the report line then shows no exit code.
            Run? run = null;
            try
            {
                fault.Prepare(data);
                run = fault.Play(data);
                // A hang or an unhandled exception is reported before the fault's own check, so
                // the checks need not look for either.
                problem = run.Hung ? "hung" : run.Output.Contains("Unhandled exception", StringComparison.Ordinal) ? "an unhandled exception" : fault.Check(data, run);
            }
            catch (SkipFault e)
            {
                // A skipped fault counts neither as tried nor as mishandled, so it cannot fail the
                // soak.
                skipped++;
                Console.WriteLine($"skip  {fault.Name}: {e.Message}");
                continue;
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or SqliteException or JsonException or FormatException)
            {
                // These can come from a check reading a missing or broken file, and then count as
                // a mishandled fault. Exceptions of other types end the whole soak.
                problem = $"{e.GetType().Name}: {e.Message}";
            }
            if (problem is not null) failures++;
            Console.WriteLine($"{(problem is null ? "ok   " : "FAULT")} {fault.Name}: exit {(run is null ? "none" : run.Hung ? "none (hung)" : run.Exit.ToString(CultureInfo.InvariantCulture))}" +
                $"{(problem is null ? "" : $", {problem}")}; {(run is null ? "" : FirstLine(run.Output))}");
        }
        Console.WriteLine($"storage faults tried: {faults.Count - skipped}, mishandled: {failures}, skipped: {skipped} ({watch.Elapsed.TotalMinutes:F1} min)");
        return failures == 0;
    }

    /// <summary>
    /// Thrown when the machine cannot set a fault up. It derives straight from Exception, so the
    /// filter on the general catch in Faults does not take it for a failure.
    /// </summary>
    private sealed class SkipFault(string why) : Exception(why);

    // ---- runs ----

    private Func<string, Run> Play(string[] args, string? kill = null, (string Signal, string On)? signal = null) => data => Start(args, ["--data-dir", data], (process, line) =>
    {
        // Returning true tells Start to stop passing lines on, so a later line with the same text
        // does not trigger a second kill or signal.
        if (kill is not null && line.Contains(kill, StringComparison.Ordinal))
        {
            // The game gets one second after the line to save. Kill then sends SIGKILL on Unix,
            // which it cannot handle, so only what is already on disk survives.
            Thread.Sleep(1000);
            process.Kill();
            return true;
        }
        if (signal is not { } s || !line.Contains(s.On, StringComparison.Ordinal)) return false;
        // Process has no method for sending a chosen signal, hence the kill command; the game
        // stays free to handle it and quit in order.
        Process.Start("kill", ["-" + s.Signal, process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        return true;
    });

    /// <summary>Runs the game to its end (at most 150 s); <paramref name="onLine"/> sees each line until it says it has acted.</summary>
    private Run Start(string[] args, string[] data, Func<Process, string, bool>? onLine = null, string? dll = null)
    {
        var start = Game(dll ?? GameDll, [.. args, .. data]);
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        // The two output streams call Line from reader threads that may differ, so the flag goes
        // through Volatile.
        var acted = 0;
        void Line(string? text)
        {
            // A null line marks the end of a stream.
            if (text is null) return;
            // The lock covers the append alone. onLine may take long, as when SecondGame runs a
            // whole second game inside it, and the other stream must still be able to add its
            // lines.
            lock (output) output.AppendLine(text);
            if (onLine is not null && Volatile.Read(ref acted) == 0 && onLine(process, text))
                Volatile.Write(ref acted, 1);
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromSeconds(150)))
        {
            // After the kill, the wait lets the remaining output arrive before it is copied into
            // the result.
            process.Kill();
            process.WaitForExit();
            lock (output) return new Run(-1, output.ToString(), true);
        }
        // The wait with a time limit can return before the last lines are handled; this one
        // without a limit also waits for both streams to end.
        process.WaitForExit();
        lock (output) return new Run(process.ExitCode, output.ToString(), false);
    }

    /// <summary>A game plays on the folder; once it is in its level the second run goes, and must be refused.</summary>
    private Func<string, Run> SecondGame(string[] second) => data =>
    {
        // Set from the first game's output callback. Start waits for its callbacks before it
        // returns normally, so the value is ready when it is read below.
        Run? refused = null;
        var first = Start(["--autoplay", "1"], ["--data-dir", data], (process, line) =>
        {
            if (!line.Contains("Autoplay: level 1 playable", StringComparison.Ordinal)) return false;
            // Runs inside the callback, while the first game still holds the folder. Its time also
            // counts towards the first game's 150 seconds.
            refused = Start(second, ["--data-dir", data]);
            return true;
        });
        // With no second run to judge, exit -1 makes SecondRefused fail, and the first game's
        // output explains why.
        var both = refused ?? new Run(-1, "the first game never reached its level\n" + first.Output, false);
        // The exit code and the hung flag are the second run's; the first game's exit is only
        // added to the text.
        return both with { Output = both.Output + $"first game: exit {first.Exit}\n" };
    };

    private Run HoldingTheStore(string data)
    {
        // Stays open until Start has returned, so the lock lasts for the game's whole run.
        // Database has already committed its three rows, which StoreLeftWhole counts afterwards.
        using var other = Database(data);
        using (var exclusive = other.CreateCommand())
        {
            // The transaction belongs to the connection, so it outlives the command disposed just
            // below.
            exclusive.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();
        }
        return Start(PlayOne, ["--data-dir", data]);
    }

    private Run ReadOnly(string data)
    {
        Store(data, "prefs.json", 3);
        // The store and the lock file must be made before the mount, since nothing can be created
        // through a read-only one.
        File.WriteAllText(Path.Combine(data, "game.lock"), "");
        // The game sees the data through this second folder, while the first one stays writable.
        var mount = NewFolder("readonly");
        if (!Quiet("mount", "--bind", "-o", "ro", data, mount)) throw new SkipFault("a read-only bind mount is not allowed here");
        // The finally block removes the mount even when the run throws.
        try { return Start(["--quit-after", "5"], ["--data-dir", mount]); }
        finally { Quiet("umount", mount); }
    }

    /// <summary>The game in a terminal of its own (script), which then goes away: the game gets SIGHUP and a terminal that fails every write.</summary>
    private Run ClosedTerminal(string data)
    {
        // exec puts the game in the shell's place, so its command line starts with "dotnet", as
        // GamesOn requires.
        var command = $"exec dotnet {GameDll} --autoplay 1 --data-dir {data}";
        var start = new ProcessStartInfo("script", ["-qefc", command, "/dev/null"]) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        // The process started here is script, so the game's environment is copied to it for the
        // game to inherit.
        foreach (var (key, value) in Game(GameDll).Environment) start.Environment[key] = value;
        using var script = Process.Start(start)!;
        var output = new StringBuilder();
        var playing = new ManualResetEventSlim();
        script.OutputDataReceived += (_, e) =>
        {
            lock (output) output.AppendLine(e.Data);
            if (e.Data?.Contains("Autoplay: level 1 playable", StringComparison.Ordinal) == true) playing.Set();
        };
        script.BeginOutputReadLine();
        // If the level is not reached in 120 seconds, script and its children are killed and the
        // run counts as hung.
        if (!playing.Wait(TimeSpan.FromSeconds(120))) { script.Kill(true); return new Run(-1, output.ToString(), true); }
        // The game must be found before script is killed. No match gives 0; two matches throw
        // InvalidOperationException, which Faults reports as a problem.
        var game = GamesOn(data).SingleOrDefault();
        script.Kill(); // the terminal's other end closes
        // The game is not a direct child of this process, so its end is seen by polling for its
        // /proc folder, for at most 60 seconds.
        var clock = Stopwatch.StartNew();
        while (game != 0 && Directory.Exists($"/proc/{game}") && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(200);
        var ended = game != 0 && !Directory.Exists($"/proc/{game}");
        if (!ended && game != 0) Process.GetProcessById(game).Kill();
        // The game's real exit code is not known here: 0 means only that it went away in time.
        // QuitSaved therefore rests on the files it left. A game that was not found counts as
        // hung.
        lock (output) return new Run(ended ? 0 : -1, output.ToString(), !ended);
    }

    /// <summary>
    /// Folder names that are not numbers become 0 and drop out. The "dotnet" test leaves out
    /// script, whose own command line also holds the data path.
    /// </summary>
    private static int[] GamesOn(string data) =>
        [.. Directory.GetDirectories("/proc").Select(p => int.TryParse(Path.GetFileName(p), out var id) ? id : 0).Where(id => id != 0 && CommandLine(id).Contains(data, StringComparison.Ordinal)
            && CommandLine(id).StartsWith("dotnet", StringComparison.Ordinal))];

    /// <summary>
    /// The kernel separates the arguments with NUL characters; as spaces they can be searched as
    /// one text. A process that has ended or may not be read gives an empty line, which GamesOn
    /// drops.
    /// </summary>
    private static string CommandLine(int id)
    {
        try { return File.ReadAllText($"/proc/{id}/cmdline").Replace('\0', ' '); }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }

    // ---- checks ----

    private static Func<string, Run, string?> Ended(int exit) => (_, run) => run.Exit == exit ? null : $"exit {run.Exit}, not {exit}";

    /// <summary>
    /// The run must both survive the bad file, with exit 0, and print a line that names it.
    /// </summary>
    private static Func<string, Run, string?> Said(string text) => (_, run) =>
        run.Exit != 0 ? $"exit {run.Exit}" : run.Output.Contains(text, StringComparison.Ordinal) ? null : $"no line names {text}";

    private static string? BackupStood(string data, Run run)
    {
        if (run.Exit != 0) return $"exit {run.Exit}";
        // At least 7 rather than exactly 7, because the run plays a level and may move the player
        // on. A fresh start at a low level shows that the backup was not used.
        if (StoredLevel(data) is not (true, >= 7, _)) return $"the stored level is {StoredLevel(data).Level}, below the backup's 7";
        return Level(Path.Combine(data, "prefs.json.bak")) == 7 ? null : "the backup was overwritten";
    }

    /// <summary>
    /// Checked in order: the exit code, that no copy was set aside, then that the three rows
    /// written by Database are still there.
    /// </summary>
    private static string? StoreLeftWhole(string data, Run run) =>
        run.Exit != 0 ? $"exit {run.Exit}" : Copies(data).Length > 0 ? "the held store was moved aside" : Rows(data) != 3 ? "the held store lost its rows" : null;

    /// <summary>
    /// Two is the copy that Prepare wrote plus one for the damaged store. A count of 1 would mean
    /// the earlier copy was replaced or the new one was never made.
    /// </summary>
    private static string? TwoCopies(string data, Run run) =>
        run.Exit != 0 ? $"exit {run.Exit}" : Copies(data).Length != 2 ? $"{Copies(data).Length} set-aside copies, not 2" : null;

    /// <summary>
    /// Only the -shm path is blocked here and the database itself is good, so setting it aside
    /// counts as a fault.
    /// </summary>
    private static string? NoCopies(string data, Run run) =>
        run.Exit != 0 ? $"exit {run.Exit}" : Copies(data).Length > 0 ? "a healthy store was moved aside" : null;

    /// <summary>
    /// Exit 2 is the refusal; a second run that ends with 0 fails, since it went ahead on a folder
    /// in use.
    /// </summary>
    private static string? SecondRefused(string data, Run run) =>
        run.Exit != 2 ? $"the second run ended with exit {run.Exit}, not 2 (refused)" : null;

    private static string? ClaimKept(string data, Run run)
    {
        // Without this line the kill never happened, and the saved state would say nothing about
        // the claim.
        if (!run.Output.Contains("Autoplay: free hint claimed", StringComparison.Ordinal)) return "the bot never claimed the free hint";
        // The store was prepared with no free hint, so a wait above zero must have been saved
        // after the claim. A missing element fails as well.
        return Element(data, "NextFreeHintTimer") is { } wait && int.Parse(wait, CultureInfo.InvariantCulture) > 0 ? null : "the claim's wait was not saved";
    }

    private static string? QuitSaved(string data, Run run)
    {
        if (run.Exit != 0) return $"exit {run.Exit}";
        var reminders = Path.Combine(data, "reminders.json");
        if (!File.Exists(reminders)) return "no reminders were left";
        // SQLite removes the -wal file when the last connection closes in order, so one left
        // behind shows that the store was not closed.
        return File.Exists(Path.Combine(data, "analytics.db-wal")) ? "the analytics store was cut off, not closed" : null;
    }

    /// <summary>
    /// Looks at the top of the data folder only; a refused save must not leave its half-way file
    /// there.
    /// </summary>
    private static string? NoTemporaryFiles(string data, Run run) =>
        run.Exit != 0 ? $"exit {run.Exit}" : Directory.GetFiles(data, "*.tmp") is { Length: > 0 } left ? $"left {string.Join(", ", left.Select(Path.GetFileName))}" : null;

    private static string? ExportTouchedNothing(string data, Run run)
    {
        if (run.Exit != 0) return $"exit {run.Exit}";
        // The text must match what Prepare wrote, character for character.
        if (File.ReadAllText(Path.Combine(data, "prefs.json")) != "{ not json") return "the damaged store was changed";
        // The two entries are prefs.json and its backup. A new lock file or database would make
        // three, and the message lists them.
        return Directory.GetFileSystemEntries(data).Length == 2 ? null : $"the folder now holds {string.Join(", ", Directory.GetFileSystemEntries(data).Select(Path.GetFileName))}";
    }

    // ---- fixtures ----

    private static void Store(string data, string file, int level, params (string Name, string Value)[] more)
    {
        // The extra pairs become sibling elements after the fixed ones, because XElement adds the
        // items of a sequence one by one.
        var record = new XElement("ProfileData", new XElement("VersionInt", "2"), new XElement("PlayerID", "guest"), new XElement("Level", level),
            new XElement("IsFirstStart", "true"), more.Select(e => new XElement(e.Name, e.Value)));
        var path = Path.Combine(data, file);
        // The store is a JSON object whose ProfileData value is XML held as a string. XElement
        // writes no XML declaration, so it is put in front by hand.
        File.WriteAllText(path, JsonSerializer.Serialize(new Dictionary<string, string> { ["ProfileData"] = "<?xml version=\"1.0\" encoding=\"utf-16\"?>" + record }));
    }

    /// <summary>
    /// Reads back the shape that Store writes. A file that is not JSON throws JsonException, which
    /// Faults reports as a problem.
    /// </summary>
    private static int Level(string path)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        return int.Parse(XDocument.Parse(values["ProfileData"]).Root!.Element("Level")!.Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Null means only that the element is absent; a missing prefs.json throws an IOException,
    /// which Faults counts as a failure.
    /// </summary>
    private static string? Element(string data, string name)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        return XDocument.Parse(values["ProfileData"]).Root!.Element(name)?.Value;
    }

    /// <summary>
    /// Opening a pipe to read blocks until someone opens it to write, so a game that simply opens
    /// one hangs until Start's time limit.
    /// </summary>
    private static void Pipe(string path)
    {
        if (!Quiet("mkfifo", path)) throw new SkipFault("named pipes cannot be made here");
    }

    /// <summary>A database of another program's, three rows in a table of its own, left open.</summary>
    private static SqliteConnection Database(string data)
    {
        // Without pooling, Dispose really closes the file, so no handle of this process stays on
        // the store during or after the game's run.
        var connection = new SqliteConnection($"Data Source={Path.Combine(data, "analytics.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Each call inserts three more rows, so call it once per folder where Rows must find 3.
        command.CommandText = "CREATE TABLE IF NOT EXISTS theirs (n); INSERT INTO theirs VALUES (1), (2), (3)";
        command.ExecuteNonQuery();
        return connection;
    }

    private static long Rows(string data)
    {
        // Read-only mode keeps the check from creating a missing database: opening then throws
        // SqliteException, which Faults reports.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(data, "analytics.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM theirs";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// A set-aside database may bring its -wal and -shm files along; leaving them out counts each
    /// copy once.
    /// </summary>
    private static string[] Copies(string data) =>
        [.. Directory.GetFiles(data, "analytics.db.broken*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))];

    private static bool Quiet(string command, params string[] args)
    {
        try
        {
            // Both streams are redirected so that the tool's messages stay out of the soak's
            // report.
            using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // A command that is not installed gives the same answer as one that fails, which Pipe
            // and ReadOnly turn into a skip.
            return false;
        }
    }
}
