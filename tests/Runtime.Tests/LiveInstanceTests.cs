/*
 * Checks Live<T>, which gives the current instance of a component type marked with LiveInstance.
 * The small nested classes cover the choices: the newest wins, the first is kept and a warning
 * logged, or the newest wins and an error is logged. The tests put two instances in one scene,
 * then look at the slot and the log. They also check that the slot is empty once the host is
 * disposed, so nothing carries over to the next one.
 */
namespace SecondLook.Runtime.Tests;

public class LiveInstanceTests
{
    [LiveInstance]
    private class Latest : Component
    {
        public Latest? SeenInAwake;

        /// <summary>
        /// Records what the slot holds while Awake runs, which shows that it is filled before that.
        /// </summary>
        protected override void Awake() => SeenInAwake = Live<Latest>.Instance;
    }

    private sealed class LatestKind : Latest;

    [LiveInstance(KeepFirst = true, SecondIsWarning = "a second First")]
    private sealed class First : Component;

    [LiveInstance(SecondIsError = "a second Loud")]
    private sealed class Loud : Component;

    [Fact]
    public void The_newest_instance_is_live_from_its_Awake_and_an_older_one_leaving_does_not_clear_it()
    {
        using var host = new HeadlessHost();
        Latest a = null!, b = null!;
        host.LoadScene("S", _ =>
        {
            a = new SceneObject("a").AddComponent<Latest>();
            b = new SceneObject("b").AddComponent<LatestKind>(); // a subclass shares the slot
        });
        Assert.Same(a, a.SeenInAwake);
        Assert.Same(b, b.SeenInAwake);
        Assert.Same(b, Live<Latest>.Instance);

        SceneObject.Destroy(a.SceneObject);
        // The slot is checked after a Step because Destroy does not take effect at once.
        host.Step();
        Assert.Same(b, Live<Latest>.Instance);

        SceneObject.Destroy(b.SceneObject);
        host.Step();
        Assert.Null(Live<Latest>.Instance);
    }

    [Fact]
    public void A_keep_first_type_leaves_the_first_live_and_says_so()
    {
        using var host = new HeadlessHost();
        First first = null!;
        host.LoadScene("S", _ =>
        {
            first = new SceneObject("a").AddComponent<First>();
            new SceneObject("b").AddComponent<First>();
        });
        Assert.Same(first, Live<First>.Instance);
        Assert.True(Debug.Contains("a second First", LogLevel.Warning));
    }

    [Fact]
    public void A_second_instance_can_be_logged_as_an_error_and_the_slot_ends_with_the_engine()
    {
        using (var host = new HeadlessHost())
        {
            host.ExpectError("a second Loud");
            Loud second = null!;
            host.LoadScene("S", _ =>
            {
                new SceneObject("a").AddComponent<Loud>();
                second = new SceneObject("b").AddComponent<Loud>();
            });
            Assert.Same(second, Live<Loud>.Instance);
            Assert.True(Debug.Contains("a second Loud", LogLevel.Error));
        }
        Assert.Null(Live<Loud>.Instance);
        using var next = new HeadlessHost();
        Assert.Null(Live<Loud>.Instance);
    }

    [Fact]
    public void An_unmarked_type_is_refused()
    {
        // The refusal happens while Live<T> is being initialised as a type, so the runtime wraps
        // it in a TypeInitializationException and the reason is found in InnerException.
        var e = Assert.Throws<TypeInitializationException>(() => Live<Recorder>.Instance);
        Assert.Contains("not marked", e.InnerException!.Message);
    }
}
