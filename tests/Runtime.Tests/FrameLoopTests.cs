/*
 * Tests the order of events when the app pauses, quits and shuts down. Recorder components and
 * fake devices write their calls into one shared journal list, which a test compares as a whole. A
 * test clears the journal after setup, so only the calls it is about remain. The first two tests
 * drive the loop through HeadlessHost; the last builds a FrameLoop of its own around the host's
 * engine.
 */
namespace SecondLook.Runtime.Tests;

public class FrameLoopTests
{
    [Fact]
    public void No_frames_play_while_the_app_is_paused()
    {
        using var host = new HeadlessHost();
        // The journal hangs on a static property, so it is set before the scene loads and the
        // components start writing to it.
        var journal = Recorder.Journal = [];
        host.LoadScene("S", _ => new SceneObject("a").AddComponent<Recorder>());
        host.Step();
        var frames = Time.FrameCount;
        journal.Clear();

        host.Pause(true);
        // Ten steps while paused must neither raise the frame count nor call Update; the journal
        // below shows nothing between the two Pause entries.
        host.Step(10);
        Assert.Equal(frames, Time.FrameCount);
        host.Pause(false);
        host.Step();

        Assert.Equal(["a.Pause(True)", "a.Pause(False)", "a.Update", "a.LateUpdate"], journal);
        Assert.Equal(frames + 1, Time.FrameCount);
    }

    [Fact]
    public void A_quit_request_plays_out_its_frame_then_the_run_ends()
    {
        using var host = new HeadlessHost();
        var journal = Recorder.Journal = [];
        host.LoadScene("S", _ => new SceneObject("a").AddComponent<Recorder>());
        host.Step();
        journal.Clear();

        Application.Quit();
        // Five steps are offered but just one plays: the frame in which the quit was asked for
        // runs to its end, then Quit is told and the rest do nothing.
        host.Step(5);

        Assert.True(host.IsFinished);
        Assert.Equal(["a.Update", "a.LateUpdate", "a.Quit"], journal);
    }

    [Fact]
    public void Shutdown_tells_components_of_the_quit_before_tearing_down_then_frees_devices_last_adopted_first()
    {
        var host = new HeadlessHost();
        var journal = Recorder.Journal = [];
        var loop = new FrameLoop(host.Engine, new NoHost());
        loop.Adopt(new Device("fonts", journal));
        loop.Adopt(new Device("audio", journal));
        host.LoadScene("S", _ => new SceneObject("a").AddComponent<Recorder>());
        journal.Clear();

        loop.Shutdown();
        // The second call must do nothing, or the journal would list the teardown twice.
        loop.Shutdown();

        Assert.Equal(["a.Quit", "a.OnDisable", "a.OnDestroy", "audio.Dispose", "fonts.Dispose"], journal);
        Assert.False(Engine.HasCurrent);
    }

    private sealed class Device(string name, List<string> journal) : IDisposable
    {
        public void Dispose() => journal.Add($"{name}.Dispose");
    }

    /// <summary>
    /// A host that supplies no renderer and no input, enough for a loop that this test only shuts
    /// down and never runs.
    /// </summary>
    private sealed class NoHost : IFrameHost
    {
        public double Now => 0;
        public bool CloseRequested => false;
        public void PollWindow() { }
        public void Idle() { }
        public void ReadInput() { }
        public IRenderer? BeginFrame() => null;
        public void EndFrame(bool last) { }
    }
}
