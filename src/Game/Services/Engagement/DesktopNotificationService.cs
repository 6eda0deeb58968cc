using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using SecondLook.Locations;
using Debug = SecondLook.Runtime.Debug;

namespace SecondLook.Game.Services.Engagement;

/// <summary>
/// Reminders on a desktop. Every system keeps the journal (reminders.json). On Linux with a user
/// service manager each reminder is also a transient timer of systemd-run --user, which fires while
/// the game is closed and shows the reminder through notify-send, with the game's icon and a "Play"
/// action that starts the game with --from-reminder ID. Elsewhere one warning says the reminders will not fire.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    public const string SchedulerSetting = "reminder_scheduler";

    private readonly string _dataFolder;
    private readonly Func<string> _actionLabel;
    private readonly bool _scheduler;
    private readonly List<Reminder> _pending = [];
    private bool _warned;

    /// <param name="useScheduler">False keeps the journal only (tests, or the setting reminder_scheduler = none).</param>
    public DesktopNotificationService(string dataFolder, Func<string> actionLabel, bool useScheduler)
    {
        _dataFolder = dataFolder;
        _actionLabel = actionLabel;
        _scheduler = useScheduler && SchedulerAvailable();
        _pending.AddRange(ReminderJournal.Read(dataFolder));
    }

    public bool HasScheduler => _scheduler;

    public void RegisterChannel(string id, string name, string description, int importance)
    {
        // Desktop notifications have no channels; the reminders name theirs in the journal's service.
    }

    public void Send(Reminder reminder, string channel)
    {
        _pending.RemoveAll(r => r.Id == reminder.Id);
        _pending.Add(reminder);
        ReminderJournal.Write(_dataFolder, _pending);
        if (_scheduler) Schedule(reminder);
        else if (!_warned)
        {
            _warned = true;
            Debug.LogWarning("Reminders will not fire: this system has no scheduler for them (systemd-run --user); they are kept in reminders.json only");
        }
    }

    public void CancelAll()
    {
        if (_scheduler)
            foreach (var reminder in _pending)
                Run("systemctl", ["--user", "stop", Unit(reminder.Id) + ".timer"], quiet: true);
        if (_pending.Count == 0 && !File.Exists(ReminderJournal.PathIn(_dataFolder))) return;
        if (_pending.Count > 0) Debug.Log($"Reminders cancelled: {_pending.Count}");
        _pending.Clear();
        ReminderJournal.Write(_dataFolder, _pending);
    }

    private void Schedule(Reminder reminder)
    {
        List<string> arguments =
        [
            "--user", "--collect", "--unit=" + Unit(reminder.Id), "--timer-property=AccuracySec=1s",
            "--on-calendar=" + reminder.FireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            "--", .. FireCommand(reminder, _actionLabel(), ContentPaths.Default.IconPng(IconSize),
                [.. GameCommand(), "--data-dir", _dataFolder, "--from-reminder", reminder.Id.ToString(CultureInfo.InvariantCulture)]),
        ];
        Run("systemd-run", arguments, quiet: false);
    }

    /// <summary>The size of the icon file a notification shows.</summary>
    public const int IconSize = 256;

    /// <summary>
    /// What the timer runs when a reminder fires: notify-send shows it with the game's icon and a
    /// "Play" action that runs <paramref name="startGame"/>; a notify-send without actions shows it plainly.
    /// </summary>
    public static string[] FireCommand(Reminder reminder, string actionLabel, string icon, IEnumerable<string> startGame)
    {
        // The texts and paths go in as the script's own arguments, so nothing in them is read as shell.
        const string script =
            "a=$(notify-send -a 'Second Look' -i \"$4\" -A open=\"$3\" \"$1\" \"$2\" 2>/dev/null) || notify-send -a 'Second Look' -i \"$4\" \"$1\" \"$2\"; " +
            "shift 4; [ \"$a\" = open ] && exec \"$@\"";
        return ["/bin/sh", "-c", script, "sh", reminder.Title, reminder.Text, actionLabel, icon, .. startGame];
    }

    /// <summary>How to start this game again: its own executable, or the host with the game's assembly.</summary>
    private static string[] GameCommand()
    {
        var process = Environment.ProcessPath ?? "SecondLook";
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, Path.Combine(AppContext.BaseDirectory, typeof(DesktopNotificationService).Assembly.GetName().Name + ".dll")]
            : [process];
    }

    /// <summary>Unit names carry the data folder's hash, so two installations never replace each other's reminders.</summary>
    private string Unit(int id)
    {
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(_dataFolder))))[..8].ToLowerInvariant();
        return $"secondlook-reminder-{hash}-{id}";
    }

    private static bool SchedulerAvailable()
    {
        if (!OperatingSystem.IsLinux() || Which("systemd-run") is null) return false;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "bus")) || Directory.Exists(Path.Combine(runtime, "systemd")));
    }

    private static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);

    private static void Run(string tool, IEnumerable<string> arguments, bool quiet)
    {
        var start = new ProcessStartInfo(Which(tool) ?? tool)
        {
            UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, CreateNoWindow = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000)) return;
            if (process.ExitCode != 0 && !quiet) Debug.LogWarning($"{tool} could not schedule a reminder: {error.Result.Trim()}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            if (!quiet) Debug.LogWarning($"{tool} could not run: {e.Message}");
        }
    }
}
