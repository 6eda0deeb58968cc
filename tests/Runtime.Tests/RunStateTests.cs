/*
 * Checks that state belongs to one engine and the flow it runs in, and that the host controls the
 * calendar and polices errors. Creating a HeadlessHost makes its engine current, and static entry
 * points such as Debug, Random and Calendar then work on that engine until the host is disposed.
 * Dispose is also where undeclared errors, and declared ones that never came, are raised.
 */
namespace SecondLook.Runtime.Tests;

public class RunStateTests
{
    private sealed class Counter
    {
        public int Value;
    }

    /// <summary>
    /// The field is static, but the value behind it is separate for each engine and null where none
    /// was set.
    /// </summary>
    private static readonly EngineLocal<string> Named = new();

    [Fact]
    public void Each_engine_has_its_own_state_and_a_new_engine_starts_from_scratch()
    {
        int first;
        using (var host = new HeadlessHost())
        {
            host.Engine.State<Counter>().Value = 5;
            Named.Value = "first";
            Random.InitState(42);
            // Kept to compare with the next engine: the same seed of 42 must give the same first
            // number there.
            first = Random.Range(0, 1_000_000);
            Assert.Same(host.Engine.State<Counter>(), Engine.Current.State<Counter>());
        }
        Assert.Null(Named.Value); // no engine: nothing to read

        using var next = new HeadlessHost();
        Assert.Equal(0, next.Engine.State<Counter>().Value);
        Assert.Null(Named.Value);
        Random.InitState(42);
        Assert.Equal(first, Random.Range(0, 1_000_000));
    }

    [Fact]
    public async Task Engines_in_two_flows_run_side_by_side_without_seeing_each_other()
    {
        using var gate = new Barrier(2);
        string Run(string name)
        {
            using var host = new HeadlessHost();
            Named.Value = name;
            Debug.Log(name);
            // Holds each run until the other has set its name and logged. With shared state, the
            // results below would mix the two names.
            gate.SignalAndWait(); // both engines are running now
            host.Step();
            return $"{Named.Value}:{string.Join(",", Debug.Messages.Select(m => m.Text))}";
        }

        var results = await Task.WhenAll(Task.Run(() => Run("a")), Task.Run(() => Run("b")));

        Assert.Equal(["a:a", "b:b"], results);
        // The engines lived in the flows of the two tasks, so the calling flow has none.
        Assert.False(Engine.HasCurrent);
    }

    [Fact]
    public void The_calendar_moves_with_the_stepped_frames_and_the_test_sets_and_advances_it()
    {
        var start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
        using var host = new HeadlessHost(calendarStart: start);
        Assert.Equal(start, Calendar.UtcNow);
        // 60 frames of 0.5 s move the calendar by 30 s.
        host.Step(60, frameSeconds: 0.5);
        Assert.Equal(start.AddSeconds(30), Calendar.UtcNow);

        host.Calendar.Advance(TimeSpan.FromDays(2));
        Assert.Equal(start.AddDays(2).AddSeconds(30), Calendar.UtcNow);
        // Setting the calendar discards the two days and the 30 s; two more frames then count from
        // the new time, 2 x 0.5 = 1 s.
        host.Calendar.Set(start);
        host.Step(2, frameSeconds: 0.5);
        Assert.Equal(start.AddSeconds(1), Calendar.UtcNow);
        Assert.Equal(start.AddSeconds(1).ToLocalTime(), Calendar.Now);
    }

    [Fact]
    public void An_error_the_test_did_not_declare_fails_the_run_on_dispose()
    {
        // Not a using declaration, because the throw from Dispose is what the test examines.
        var host = new HeadlessHost();
        Debug.LogError("the level scene broke");
        Debug.Clear(); // clearing the visible log does not hide it
        var failure = Assert.Throws<UndeclaredErrorException>(host.Dispose);
        Assert.Equal(["the level scene broke"], failure.Errors);
        host.Dispose(); // once is enough
    }

    [Theory]
    [InlineData("scene broke", null)]                              // declared and logged: passes
    [InlineData("missing piece", "(expected, never logged) missing piece")] // declared, never logged
    public void A_declared_error_passes_and_must_be_logged(string declared, string? complaint)
    {
        var host = new HeadlessHost();
        // A fragment is enough: "scene broke" covers the logged text "the level scene broke".
        host.ExpectError(declared);
        Debug.LogWarning("warnings never fail a run");
        if (complaint is null) Debug.LogError("the level scene broke");
        // Gives null when Dispose does not throw, which makes the actual value null and matches
        // the case without a complaint.
        var failure = Record.Exception(host.Dispose);
        Assert.Equal(complaint, (failure as UndeclaredErrorException)?.Errors.Single());
    }
}
