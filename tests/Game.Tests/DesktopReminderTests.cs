/*
 * Checks desktop reminders from both ends: the service that schedules and withdraws them, and the
 * shell script that the timer runs. The service is given a delegate that only records commands, so
 * its tests start no tool, while the script runs in a real shell against a fake notify-send. The
 * two ends meet in the id files, where a notification's id is kept and from which CancelAll later
 * closes it.
 */
using System.Diagnostics;
using SecondLook.Game.Services.Engagement;
using SecondLook.Runtime;
using Debug = SecondLook.Runtime.Debug;

namespace SecondLook.Game.Tests;

/// <summary>The desktop side of reminders: what the timer runs, and what coming back closes.</summary>
public sealed class DesktopReminderTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// A recorded call is the tool and its arguments joined by spaces, which is the form the
    /// assertions compare.
    /// </summary>
    private DesktopNotificationService Service(bool useScheduler = true, bool schedulerPresent = true) =>
        new(_data.Path, () => "Play", useScheduler, schedulerPresent, (tool, arguments, _) => _calls.Add(tool + " " + string.Join(' ', arguments)));

    private string ShownFile(string name, string content)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_data.Path, DesktopNotificationService.ShownFolder)).FullName;
        var file = Path.Combine(folder, name);
        File.WriteAllText(file, content);
        return file;
    }

    /// <summary>
    /// When the scheduler is both switched off and absent, the setting is the reason given.
    /// </summary>
    [Theory]
    [InlineData(false, true, "the scheduler is switched off (setting reminder_scheduler = none)")]
    [InlineData(false, false, "the scheduler is switched off (setting reminder_scheduler = none)")]
    [InlineData(true, false, "this system has no scheduler for them (systemd-run --user)")]
    public void The_warning_says_why_reminders_will_not_fire(bool useScheduler, bool present, string reason)
    {
        using var host = new HeadlessHost(_data.Path);
        Service(useScheduler, present).Send(new Reminder(1, new DateTime(2027, 1, 5, 19, 0, 0), "t", "x"), "c");
        Assert.True(Debug.Contains($"Reminders will not fire: {reason};", LogLevel.Warning));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Coming_back_closes_the_notifications_of_reminders_that_fired_and_forgets_them()
    {
        var fired = ShownFile("secondlook-reminder-0a1b2c3d-1.id", "42\n");
        // Begins with a number but is not one as a whole, so it must lead to no call; its file is
        // removed all the same.
        var garbage = ShownFile("secondlook-reminder-0a1b2c3d-2.id", "42; rm -rf ~");

        Service().CancelAll();

        Assert.Equal(
            ["busctl --user call org.freedesktop.Notifications /org/freedesktop/Notifications org.freedesktop.Notifications CloseNotification u 42"],
            _calls);
        Assert.False(File.Exists(fired));
        Assert.False(File.Exists(garbage));
    }

    [Theory]
    // A notify-send with ids and actions: the id is kept and the chosen action starts the game.
    [InlineData("case \"$1\" in -p) printf '42\\nopen\\n';; esac", "42", true)]
    // Dismissed without the action: the id is kept, nothing starts.
    [InlineData("case \"$1\" in -p) printf '7\\n';; esac", "7", false)]
    // One that knows neither: shown plainly, nothing to withdraw later.
    [InlineData("case \"$1\" in -p) exit 1;; esac", null, false)]
    public void The_timer_shows_the_reminder_keeps_its_id_and_starts_the_game_on_its_action(string fake, string? id, bool started)
    {
        if (OperatingSystem.IsWindows()) return; // the timers run only where systemd does
        var bin = Directory.CreateDirectory(Path.Combine(_data.Path, "bin")).FullName;
        var notifySend = Path.Combine(bin, "notify-send");
        var calls = Path.Combine(_data.Path, "notify-send.txt");
        // The fake logs its arguments one to a line, appending over several calls, and then
        // answers as the row says. It answers only when the first argument is -p, so a plain call
        // prints nothing and succeeds.
        File.WriteAllText(notifySend, $"#!/bin/sh\nprintf '%s\\n' \"$@\" >> '{calls}'\n" + fake + "\n");
        File.SetUnixFileMode(notifySend, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var idFile = Path.Combine(_data.Path, "shown.id");
        var marker = Path.Combine(_data.Path, "started");

        // After -c and the script, "sh" becomes $0. The title is then $1, the text $2, the button
        // $3, the id file $4 and the icon $5, and the command that starts the game follows from
        // $6. Here that command is touch, so a start leaves the marker file.
        var start = new ProcessStartInfo("/bin/sh")
        {
            ArgumentList = { "-c", DesktopNotificationService.NotifyScript, "sh", "Come $(back)", "It's \"time\"", "Play", idFile, "/opt/game/icon 256.png",
                "/usr/bin/touch", marker },
            RedirectStandardOutput = true,
        };
        // The fake's folder comes first, so it is found before an installed notify-send; the
        // others supply the usual tools.
        start.Environment["PATH"] = bin + ":/usr/bin:/bin";
        using (var shell = Process.Start(start)!)
            Assert.True(shell.WaitForExit(10_000), "the reminder's script did not finish");

        // Every call shows the game's icon, and the texts arrive as they are, never read as shell.
        var lines = File.ReadAllLines(calls);
        Assert.All(Enumerable.Range(0, lines.Length).Where(i => lines[i] == "-a"), i =>
            Assert.Equal(["-a", "Second Look", "-i", "/opt/game/icon 256.png"], lines[i..(i + 4)]));
        // The title and the text are the last arguments, so they end the log whichever call came
        // last.
        Assert.Equal(["Come $(back)", "It's \"time\""], lines[^2..]);
        // No id file counts as null, the outcome expected when the call with -p fails.
        Assert.Equal(id, File.Exists(idFile) ? File.ReadAllText(idFile).Trim() : null);
        Assert.Equal(started, File.Exists(marker));
    }
}
