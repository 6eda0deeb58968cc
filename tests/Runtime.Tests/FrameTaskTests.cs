/*
 * Checks when tasks started with StartTask resume and when they stop. Make gives a test a host
 * that has already run one frame and a component to own the tasks; the test itself disposes the
 * host. The routines are iterators that log or count as they go. The test moves on with Step for
 * frames or Advance for seconds, then compares what was logged with the expected order.
 */
using System.Collections;

namespace SecondLook.Runtime.Tests;

public class FrameTaskTests
{
    private sealed class Host : Component { }

    private static (HeadlessHost Host, Host Owner) Make()
    {
        var host = new HeadlessHost();
        Host owner = null!;
        host.LoadScene("S", _ => owner = new SceneObject("o").AddComponent<Host>());
        host.Step();
        return (host, owner);
    }

    [Fact]
    public void Waits_resume_at_their_points()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        var flag = false;
        IEnumerator Routine()
        {
            log.Add($"start {Time.FrameCount}");
            yield return Wait.Frame;
            log.Add($"frame {Time.FrameCount}");
            yield return Wait.EndOfFrame;
            log.Add($"end {Time.FrameCount}");
            yield return Wait.Seconds(0.5f);
            log.Add($"seconds {Time.TimeSinceStart >= 0.5f}");
            yield return Wait.Until(() => flag);
            log.Add("until");
        }
        // StartTask runs the routine at once up to its first yield, so "start" carries the frame
        // number from before the Step. "frame" and "end" share the next number, since the
        // end-of-frame wait is met later in that same frame.
        var startFrame = Time.FrameCount;
        var task = owner.StartTask(Routine());
        host.Step();
        Assert.Equal([$"start {startFrame}", $"frame {startFrame + 1}", $"end {startFrame + 1}"], log);
        host.Advance(0.6);
        Assert.Equal("seconds True", log[^1]);
        // The condition is still false, so further frames must leave the task waiting.
        host.Step(3);
        Assert.True(task.IsRunning);
        flag = true;
        host.Step();
        Assert.Equal("until", log[^1]);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void A_seconds_wait_kept_and_yielded_again_times_each_round_and_two_tasks_on_one_wait_keep_their_own_times()
    {
        var (host, owner) = Make();
        using var _ = host;
        var shared = Wait.Seconds(1);
        var log = new List<string>();
        IEnumerator Loop(string name, int rounds)
        {
            for (var i = 0; i < rounds; i++)
            {
                // Both tasks yield this one object, so the time waited so far has to be kept per
                // task: b, begun at 0.5, must not move a's end at 1.0.
                yield return shared;
                log.Add($"{name} {Time.TimeSinceStart:F1}");
            }
        }
        owner.StartTask(Loop("a", 3));
        host.Advance(0.5);
        owner.StartTask(Loop("b", 1)); // while a is still on the wait
        host.Advance(3.2);
        // b waits its own second from when it began; a's rounds follow one another a second apart.
        Assert.Equal(["a 1.0", "b 1.5", "a 2.0", "a 3.0"], log);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_goes_on()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner 1");
            yield return null;
            log.Add("inner 2");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer");
        }
        // StartTask goes straight into Inner. The Step that ends Inner also resumes Outer, with no
        // extra frame between them.
        owner.StartTask(Outer());
        Assert.Equal(["inner 1"], log);
        host.Step();
        Assert.Equal(["inner 1", "inner 2", "outer"], log);
    }

    [Fact]
    public void Tasks_stop_when_their_object_is_deactivated_or_destroyed()
    {
        var (host, owner) = Make();
        using var _ = host;
        var ticks = 0;
        IEnumerator Forever()
        {
            // Has no end of its own, so IsRunning turns false only if the task is stopped from
            // outside.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var task = owner.StartTask(Forever());
        host.Step(2);
        owner.SceneObject.SetActive(false);
        host.Step(2);
        Assert.False(task.IsRunning);
        var count = ticks;
        // Activating the object again must not revive the first task; its ticks would push the
        // total past count + 2.
        owner.SceneObject.SetActive(true);
        var second = owner.StartTask(Forever());
        SceneObject.Destroy(owner.SceneObject);
        host.Step(2);
        Assert.False(second.IsRunning);
        // One step when started, one more in the frame of the destroy (it takes effect at the frame's end).
        Assert.Equal(count + 2, ticks);
    }

    [Fact]
    public void A_failing_task_is_logged_and_stopped()
    {
        var (host, owner) = Make();
        using var _ = host;
        IEnumerator Broken()
        {
            // Yields first so that the exception comes during Step and not inside StartTask.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        host.ExpectError("boom");
        var task = owner.StartTask(Broken());
        host.Step();
        Assert.False(task.IsRunning);
        Assert.True(Debug.Contains("boom", LogLevel.Error));
    }
}
