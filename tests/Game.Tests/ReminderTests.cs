/*
 * Checks when reminders fire, when they are scheduled and withdrawn, and how a start from a
 * reminder is reported. The fire times are tested as a plain calculation. The other tests drive a
 * game run or a bare host through pausing, resuming, quitting and starting, then read the reminder
 * journal in the data folder or the recorded events and log lines. One test replaces the
 * notification service with a recorder to see the calls themselves.
 */
using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Game.Core.SceneBuilders;
using SecondLook.Game.Services.Engagement;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class ReminderTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Parses with a fixed format and culture, so the cases mean the same on any machine and a
    /// mistyped time throws.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// The minutes are kept when the hour moves. For 08:40 the nominal time is 08:40 on the 11th,
    /// which becomes 19:40 on the 10th. The edges are tested too: 10:00 and 21:59 stay as they are,
    /// while 22:00 already moves to 19:00 of the same nominal day.
    /// </summary>
    [Theory]
    // Mornings move to 19:00 of the day before the nominal one, so the first reminder comes the same evening.
    [InlineData("2027-03-10 08:40", "2027-03-10 19:40", "2027-03-11 19:40", "2027-03-14 19:40")]
    [InlineData("2027-03-10 00:05", "2027-03-10 19:05", "2027-03-11 19:05", "2027-03-14 19:05")]
    // Late evenings move to 19:00 of the nominal day.
    [InlineData("2027-03-10 23:15", "2027-03-11 19:15", "2027-03-12 19:15", "2027-03-15 19:15")]
    [InlineData("2027-03-10 22:00", "2027-03-11 19:00", "2027-03-12 19:00", "2027-03-15 19:00")]
    // The day itself keeps the nominal time.
    [InlineData("2027-03-10 15:05", "2027-03-11 15:05", "2027-03-12 15:05", "2027-03-15 15:05")]
    [InlineData("2027-03-10 10:00", "2027-03-11 10:00", "2027-03-12 10:00", "2027-03-15 10:00")]
    [InlineData("2027-03-10 21:59", "2027-03-11 21:59", "2027-03-12 21:59", "2027-03-15 21:59")]
    // Across a month's and a year's end.
    [InlineData("2027-02-27 23:15", "2027-02-28 19:15", "2027-03-01 19:15", "2027-03-04 19:15")]
    [InlineData("2027-12-31 08:40", "2027-12-31 19:40", "2028-01-01 19:40", "2028-01-04 19:40")]
    public void Reminders_fire_a_day_two_days_and_five_days_later_moved_into_the_evening_at_night(
        string now, string first, string second, string third)
    {
        var start = At(now);
        // The delays are in hours: 24, 48 and 120 are one, two and five days.
        Assert.Equal([At(first), At(second), At(third)], new[] { 24, 48, 120 }.Select(h => LocalNotificationManager.FireTime(start, h)));
    }

    [Fact]
    public void Going_away_schedules_three_reminders_into_the_journal_and_coming_back_withdraws_them()
    {
        using var run = new GameRun(_data.Path);
        run.StepIntoLevel();
        // Read just before the pause, while the manager reads the clock for itself a moment later.
        // The two can differ by a fraction of a second, hence the comparer below.
        var now = SecondLook.Runtime.Calendar.Now;
        run.Host.Pause(true);

        var journal = ReminderJournal.Read(_data.Path);
        Assert.Equal([1, 2, 3], journal.Select(r => r.Id));
        Assert.Equal(new[] { 24, 48, 120 }.Select(h => LocalNotificationManager.FireTime(now, h)), journal.Select(r => r.FireTime),
            new ToTheSecond());
        // Each text comes from its own set, title and text of the same draw.
        Assert.All(journal, r => Assert.False(string.IsNullOrWhiteSpace(r.Title) || string.IsNullOrWhiteSpace(r.Text)));

        run.Host.Pause(false);
        Assert.Empty(ReminderJournal.Read(_data.Path));

        // Closing the game counts as going away too, and the next start withdraws them.
        run.Host.Quit();
        // Quitting without a pause first must leave the same three reminders behind, since the
        // journal was empty just before.
        Assert.Equal(3, ReminderJournal.Read(_data.Path).Count);
    }

    [Fact]
    public void A_new_start_withdraws_what_the_last_run_left()
    {
        // The journal is written by hand with no run alive, which imitates reminders left over
        // from an earlier session.
        ReminderJournal.Write(_data.Path, [new Reminder(1, new DateTime(2027, 1, 1, 19, 0, 0), "t", "x")]);
        using var run = new GameRun(_data.Path);
        run.Host.Step();
        Assert.Empty(ReminderJournal.Read(_data.Path));
    }

    /// <summary>
    /// Uses a bare host instead of a GameRun, so no player profile has been set up when the pause
    /// arrives. Old reminders must still be cancelled, but none may be sent.
    /// </summary>
    [Fact]
    public void Without_a_player_record_going_away_only_withdraws()
    {
        using var host = new HeadlessHost(_data.Path);
        var service = new Recorder();
        host.LoadScene("Bare", _ =>
        {
            var obj = new SceneObject("Notifications");
            // The object stays inactive until Service is set, so the component does not come to
            // life before it has the recorder.
            obj.SetActive(false);
            obj.AddComponent<LocalNotificationManager>().Service = service;
            obj.SetActive(true);
        });
        host.Step();
        // Drops what the start itself recorded, so that only the calls made by the pause are
        // compared.
        service.Calls.Clear();
        host.Pause(true);
        Assert.Equal(["cancel"], service.Calls);
    }

    [Theory]
    [InlineData("7")]
    [InlineData(null)]
    public void A_start_from_a_reminder_is_reported_once_about_two_seconds_in(string? reminder)
    {
        // The loader scene is held back because the launch request has to be in place before that
        // scene starts and looks at it.
        using var run = new GameRun(_data.Path, loadLoader: false);
        run.Host.Engine.State<LaunchRequest>().FromReminder = reminder;
        run.Host.LoadScene(SceneName.Loader);
        run.Host.Advance(1.8);
        Assert.DoesNotContain(run.Events, e => e.Name == LocalNotificationManager.LaunchEvent);

        // Reaches 4.8 seconds in total, well past the report. Assert.Single then also proves that
        // it was not sent twice.
        run.Host.Advance(3);
        var launches = run.Events.Where(e => e.Name == LocalNotificationManager.LaunchEvent).ToList();
        if (reminder is null) Assert.Empty(launches);
        else Assert.Equal(["push", "7"], Assert.Single(launches).Arguments);
    }

    /// <summary>
    /// Control characters in outside text are replaced one for one by a question mark, so a value
    /// cannot break a log line or a listing in two. The id "7\n[error] forged" is therefore logged
    /// as "7?[error] forged", still on the line that names it.
    /// </summary>
    [Fact]
    public void Neither_a_forged_reminder_id_nor_a_journal_can_start_a_line_of_their_own()
    {
        using (var run = new GameRun(_data.Path, loadLoader: false))
        {
            run.Host.Engine.State<LaunchRequest>().FromReminder = "7\n[error] forged";
            run.Host.LoadScene(SceneName.Loader);
            run.Host.Advance(3); // past the launch's report
            var naming = Debug.Messages.Where(m => m.Text.Contains("forged", StringComparison.Ordinal)).Select(m => m.Text).ToList();
            Assert.Equal(["The app was started by clicking a notification, callback.Data = 7?[error] forged", "launch_source: push = 7?[error] forged"], naming);
        }

        // Carriage return, escape and line feed are covered here. Only the escape character is
        // replaced, so the "[2J" that follows it stays visible as ordinary text.
        ReminderJournal.Write(_data.Path, [new Reminder(1, new DateTime(2027, 1, 1, 19, 0, 0), "Come\rback\u001b[2J", "to\nplay")]);
        var output = new StringWriter();
        // Runs the real command line in process, with output and errors going to string writers
        // instead of the console.
        var code = SecondLook.Game.Cli.GameCommandLine.Create(_ => 0).Parse(["reminders", "list", "--data-dir", _data.Path])
            .Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = new StringWriter() });
        Assert.Equal(0, code);
        Assert.Equal("1  2027-01-01 19:00  Come?back?[2J: to?play", output.ToString().TrimEnd());
    }

    [Fact]
    public void A_damaged_journal_is_reported_and_read_as_empty()
    {
        // The JSON breaks off before its closing brackets. Reading it must give an empty list and
        // a warning, not an exception.
        File.WriteAllText(ReminderJournal.PathIn(_data.Path), "[{\"id\": \"x\"");
        using var host = new HeadlessHost(_data.Path);
        Assert.Empty(ReminderJournal.Read(_data.Path));
        Assert.True(Debug.Contains("reminders.json is damaged", LogLevel.Warning));
    }

    /// <summary>
    /// Notes each call as a short text in the order it came, so a test can compare the whole
    /// sequence at once.
    /// </summary>
    private sealed class Recorder : INotificationService
    {
        public List<string> Calls { get; } = [];
        public void RegisterChannel(string id, string name, string description, int importance) => Calls.Add("channel " + id);
        public void Send(Reminder reminder, string channel) => Calls.Add("send " + reminder.Id);
        public void CancelAll() => Calls.Add("cancel");
    }

    /// <summary>
    /// Compares by the sortable "s" format, which leaves out fractions of a second. The hash uses
    /// the same text, so equal times get equal hashes.
    /// </summary>
    private sealed class ToTheSecond : IEqualityComparer<DateTime>
    {
        public bool Equals(DateTime a, DateTime b) => a.ToString("s") == b.ToString("s");
        public int GetHashCode(DateTime d) => d.ToString("s").GetHashCode();
    }
}
