/*
 * Pins down the order in which components receive their lifecycle calls, and what a copied
 * template keeps. Most tests fill a scene with Recorder components, drive the host through steps,
 * activation, pause or quit, and compare the shared journal with the exact expected sequence. The
 * journal belongs to the running engine, so each test creates its host first and the journal
 * second. Awake and OnEnable come during the call that adds or activates a component, while Start,
 * Update and LateUpdate wait for a step.
 */
namespace SecondLook.Runtime.Tests;

public class LifecycleTests
{
    private static Recorder Add(SceneObject o) => o.AddComponent<Recorder>();

    /// <summary>
    /// Installs an empty list as the engine's journal and returns that same list, so a test sees
    /// entries as the recorders write them.
    /// </summary>
    private static List<string> NewJournal() => Recorder.Journal = [];

    [Fact]
    public void Order_of_one_component_across_its_life()
    {
        using var host = new HeadlessHost();
        var journal = NewJournal();
        SceneObject? obj = null;
        host.LoadScene("S", _ =>
        {
            obj = new SceneObject("a");
            // The builder adds the recorder, so Awake runs before the builder returns.
            Add(obj);
        });
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], journal);
        // Empties the list in place; the recorders go on writing to this same instance.
        journal.Clear();
        host.Pause(true);
        host.Pause(false);
        // Destroy only schedules the end. The object still gets Update and LateUpdate in the next
        // step, and then OnDisable and OnDestroy.
        SceneObject.Destroy(obj);
        Assert.False(obj!.IsDestroyed); // deferred to the end of the frame
        host.Step();
        Assert.Equal(["a.Pause(True)", "a.Pause(False)", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Component_added_during_another_Awake_wakes_at_once_and_starts_with_the_first()
    {
        using var host = new HeadlessHost();
        var journal = NewJournal();
        host.LoadScene("S", _ =>
        {
            var o = new SceneObject("a");
            // Its Awake adds a plain recorder to the same object, labelled "a1".
            o.AddComponent<AddsRecorderInAwake>();
        });
        host.Step();
        // The inner AddComponent finishes a1's Awake and OnEnable before the outer Awake returns,
        // so both come ahead of a.OnEnable. From Start on, each phase runs through both components
        // before the next phase begins.
        Assert.Equal(
            ["a.Awake", "a1.Awake", "a1.OnEnable", "a.OnEnable", "a.Start", "a1.Start", "a.Update", "a1.Update", "a.LateUpdate", "a1.LateUpdate"],
            journal);
    }

    [Fact]
    public void Object_activated_in_OnEnable_of_another_wakes_in_that_call()
    {
        using var host = new HeadlessHost();
        var journal = NewJournal();
        host.LoadScene("S", _ =>
        {
            var sleeper = new SceneObject("sleeper");
            // Deactivated before the recorder is added, otherwise AddComponent would wake it right
            // here.
            sleeper.SetActive(false);
            Add(sleeper);
            var waker = new SceneObject("waker");
            waker.SetActive(false);
            // The waker must be inactive at this point. On an active object OnEnable would run
            // inside AddComponent, while Sleeper is still null, and nothing would be woken.
            waker.AddComponent<WakesOnEnable>().Sleeper = sleeper;
            Assert.Empty(journal); // inactive objects do not wake
            waker.SetActive(true);
        });
        Assert.Equal(["waker.Awake", "waker.OnEnable", "sleeper.Awake", "sleeper.OnEnable"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_wake_twice()
    {
        using var host = new HeadlessHost();
        var journal = NewJournal();
        SceneObject parent = null!;
        host.LoadScene("S", _ =>
        {
            parent = new SceneObject("p");
            Add(new SceneObject("c", parent.Transform));
        });
        host.Step();
        journal.Clear();
        // Only the parent is switched, yet the child gets OnDisable, and the step that follows
        // adds no Update for it. After reactivation the child gets OnEnable but neither Awake nor
        // Start a second time.
        parent.SetActive(false);
        host.Step();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], journal);
    }

    [Fact]
    public void Component_added_at_run_time_starts_before_its_first_update_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = NewJournal();
        SceneObject o = null!;
        host.LoadScene("S", _ => o = new SceneObject("o"));
        host.Step();
        // Added between two frames: the component wakes inside this call, but Start is held back
        // until the next step, just ahead of the first Update.
        Add(o);
        Assert.Equal(["o.Awake", "o.OnEnable"], journal);
        host.Step();
        Assert.Equal(["o.Awake", "o.OnEnable", "o.Start", "o.Update", "o.LateUpdate"], journal);
    }

    [Fact]
    public void Quit_reaches_every_component()
    {
        using var host = new HeadlessHost();
        var journal = NewJournal();
        host.LoadScene("S", _ => Add(new SceneObject("a")));
        // No step has run, so the component is awake but not started, and it must still hear of
        // the quit.
        host.Quit();
        Assert.Contains("a.Quit", journal);
    }

    [Fact]
    public void Template_copy_repoints_references_into_the_copy_and_starts_its_notifications_empty()
    {
        using var host = new HeadlessHost();
        Linker template = null!;
        host.LoadScene("S", _ =>
        {
            var root = new SceneObject("t");
            var child = new SceneObject("child", root.Transform);
            template = root.AddComponent<Linker>();
            // The same child is referenced from a plain field and from inside a list, so the copy
            // has to redirect both to its own child.
            template.Child = child;
            template.Items = [child];
            template.Changed += () => { };
            root.SetActive(false);
        });
        // Given a component, Instantiate copies the whole object with its children and returns the
        // matching component of the copy.
        var copy = SceneObject.Instantiate(template);
        Assert.NotSame(template, copy);
        Assert.Same(copy.SceneObject.Transform.GetChild(0).SceneObject, copy.Child);
        Assert.Same(copy.Child, copy.Items[0]);
        // A shared list would let a change to the copy's items reach the template.
        Assert.NotSame(template.Items, copy.Items);
        Assert.False(copy.HasListeners);
        Assert.False(copy.SceneObject.ActiveSelf); // an inactive template gives an inactive copy
    }

    public class AddsRecorderInAwake : Recorder
    {
        protected override void Awake()
        {
            // The base call comes first so that this component's own Awake is noted before those
            // of the recorder it adds.
            base.Awake();
            SceneObject.AddComponent<Recorder>();
        }
    }

    public class WakesOnEnable : Recorder
    {
        public SceneObject? Sleeper;

        protected override void OnEnable()
        {
            // Noted before the sleeper is activated, which puts waker.OnEnable ahead of
            // sleeper.Awake in the journal.
            base.OnEnable();
            Sleeper?.SetActive(true);
        }
    }

    public class Linker : Component
    {
        public SceneObject? Child;
        public List<SceneObject> Items = [];
        public event Action? Changed;
        /// <summary>
        /// An event without subscribers is null, and only the declaring class can read it that way,
        /// hence this property for the test.
        /// </summary>
        public bool HasListeners => Changed is not null;
    }
}
