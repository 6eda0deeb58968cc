using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using SecondLook.Locations;
using SecondLook.Runtime;
using Debug = SecondLook.Runtime.Debug;

namespace SecondLook.Game.Services.Engagement;

/// <summary>
/// Reminders on a desktop. Every system keeps the journal (reminders.json). On Linux with a user
/// service manager each reminder is also a transient timer of systemd-run --user, which fires while
/// the game is closed and shows the reminder through notify-send, with the game's icon and a "Play"
/// action that starts the game with --from-reminder ID. Elsewhere one warning says the reminders will not fire.
/// A reminder that fired leaves its notification's id in the data folder, so that coming back
/// closes it on the desktop too (through the notification service on the user's bus).
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    public const string SchedulerSetting = "reminder_scheduler";

    /// <summary>Where fired reminders leave their notifications' ids, one file each.</summary>
    public const string ShownFolder = "reminders-shown";

    private readonly string _dataFolder;
    private readonly Func<string> _actionLabel;
    private readonly bool _scheduler;
    private readonly string? _offReason;
    private readonly List<Reminder> _pending = [];
    private bool _warned;

    /// <param name="useScheduler">False keeps the journal only (tests, or the setting reminder_scheduler = none).</param>
    public DesktopNotificationService(string dataFolder, Func<string> actionLabel, bool useScheduler)
        : this(dataFolder, actionLabel, useScheduler, SchedulerAvailable(), Run)
    {
    }

    /// <param name="schedulerPresent">Whether this system has a user service manager to schedule with.</param>
    /// <param name="run">Runs a tool with its arguments; quiet when a failure is expected and harmless.</param>
    public DesktopNotificationService(string dataFolder, Func<string> actionLabel, bool useScheduler, bool schedulerPresent,
        Action<string, IReadOnlyList<string>, bool> run)
    {
        _dataFolder = dataFolder;
        _actionLabel = actionLabel;
        _run = run;
        _scheduler = useScheduler && schedulerPresent;
        _offReason = !useScheduler ? $"the scheduler is switched off (setting {SchedulerSetting} = none)"
            : !schedulerPresent ? "this system has no scheduler for them (systemd-run --user)"
            : null;
        _pending.AddRange(ReminderJournal.Read(dataFolder));
    }

    private readonly Action<string, IReadOnlyList<string>, bool> _run;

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
            Debug.LogWarning($"Reminders will not fire: {_offReason}; they are kept in reminders.json only");
        }
    }

    public void CancelAll()
    {
        if (_scheduler)
            foreach (var reminder in _pending)
                _run("systemctl", ["--user", "stop", Unit(reminder.Id) + ".timer"], true);
        CloseShown();
        if (_pending.Count == 0 && !File.Exists(ReminderJournal.PathIn(_dataFolder))) return;
        if (_pending.Count > 0) Debug.Log($"Reminders cancelled: {_pending.Count}");
        _pending.Clear();
        ReminderJournal.Write(_dataFolder, _pending);
    }

    /// <summary>
    /// What a reminder's timer runs, with the title, text, action label, id file and icon file as its
    /// first five arguments and the game's command after them. notify-send prints the notification's id first
    /// (kept for withdrawing it), then the action the player chose; one without ids or actions still
    /// shows the reminder.
    /// </summary>
    public const string NotifyScript =
        "t=$1 x=$2 l=$3 f=$4 i=$5; shift 5; " +
        "{ notify-send -p -a 'Second Look' -i \"$i\" -A open=\"$l\" \"$t\" \"$x\" 2>/dev/null || notify-send -a 'Second Look' -i \"$i\" \"$t\" \"$x\"; } | " +
        "{ read -r id && printf '%s\\n' \"$id\" > \"$f\"; read -r a; [ \"$a\" = open ] && exec \"$@\"; }";

    private void Schedule(Reminder reminder)
    {
        // The texts and paths go in as the script's own arguments, so nothing in them is read as shell.
        List<string> arguments =
        [
            "--user", "--collect", "--unit=" + Unit(reminder.Id), "--timer-property=AccuracySec=1s",
            "--on-calendar=" + reminder.FireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            "--", "/bin/sh", "-c", NotifyScript, "sh", reminder.Title, reminder.Text, _actionLabel(), ShownFile(reminder.Id),
            ContentPaths.Default.IconPng(IconSize),
            .. GameCommand(), "--data-dir", _dataFolder, "--from-reminder", reminder.Id.ToString(CultureInfo.InvariantCulture),
        ];
        Directory.CreateDirectory(Path.Combine(_dataFolder, ShownFolder));
        _run("systemd-run", arguments, false);
    }

    /// <summary>The size of the icon file a notification shows.</summary>
    public const int IconSize = 256;

    private string ShownFile(int id) => Path.Combine(_dataFolder, ShownFolder, Unit(id) + ".id");

    /// <summary>Closes the notifications of reminders that fired while the player was away.</summary>
    private void CloseShown()
    {
        var folder = Path.Combine(_dataFolder, ShownFolder);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.id"))
        {
            if (ReadId(file) is { } id)
                _run("busctl", ["--user", "call", "org.freedesktop.Notifications", "/org/freedesktop/Notifications",
                    "org.freedesktop.Notifications", "CloseNotification", "u", id.ToString(CultureInfo.InvariantCulture)], true);
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The id a fired reminder wrote, or null when the file holds anything else.</summary>
    private static uint? ReadId(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > 32) return null;
            return uint.TryParse(File.ReadAllText(file).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0
                ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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
        if (!OperatingSystem.IsLinux() || SystemPrograms.Find("systemd-run") is null) return false;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "bus")) || Directory.Exists(Path.Combine(runtime, "systemd")));
    }

    private static void Run(string tool, IReadOnlyList<string> arguments, bool quiet)
    {
        var start = new ProcessStartInfo(SystemPrograms.Find(tool) ?? tool)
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
