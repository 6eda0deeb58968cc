/*
 * Tests what SceneObject.Instantiate duplicates, what it shares and what it redirects into the
 * copy. The first class works with whole objects, namely skeleton templates and a copy placed
 * under its own template. The second goes field by field through test components, changing the
 * copy and checking that the template is unaffected. Each test needs a running host with a loaded
 * scene before it creates objects.
 */
namespace SecondLook.Runtime.Tests;

public class TemplateCopyTests
{
    [Fact]
    public void Copies_of_a_skeleton_template_play_and_notify_on_their_own()
    {
        using var host = new HeadlessHost();
        host.LoadScene("S", _ => { });
        var holder = new SceneObject("Templates");
        // The inactive parent keeps the template from running, while the template's own active
        // flag stays on. The copies, made without that parent, can therefore play.
        holder.SetActive(false);
        var template = new SceneObject("Mark", holder.Transform);
        template.AddComponent<SkeletonAnimation>().Data = new SkeletonData().Add("a", 1f, (_, _) => { });

        var first = SceneObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        var second = SceneObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        var ends = new List<SkeletonAnimation>();
        first.AnimationState.End += _ => ends.Add(first);
        second.AnimationState.End += _ => ends.Add(second);
        // By the end the first copy has played 0.5 + 0.6 = 1.1 s of a 1 s animation and ended. The
        // second has played only 0.6 s and must still have a current entry.
        first.AnimationState.SetAnimation(0, "a", false);
        host.Advance(0.5);
        second.AnimationState.SetAnimation(0, "a", false);
        host.Advance(0.6);

        Assert.NotSame(first.AnimationState, second.AnimationState);
        Assert.Equal([first], ends);
        Assert.NotNull(second.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void A_copy_placed_under_its_own_template_copies_the_template_once()
    {
        using var host = new HeadlessHost();
        host.LoadScene("S", _ => { });
        var template = new SceneObject("Image");
        new SceneObject("Detail", template.Transform);

        // The copy becomes a child of the object being copied. If the children were read after
        // attaching it, the copy would end up containing itself.
        var copy = SceneObject.Instantiate(template, template.Transform);

        Assert.Equal(["Detail", "Image(Clone)"], template.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(["Detail"], copy.Transform.Children.Select(c => c.SceneObject.Name));
    }
}

public class TemplateCopyFieldTests
{
    private sealed class Note
    {
        public string Text = "";
        public List<int> Marks = [];
    }

    /// <summary>
    /// Each field stands for one kind of content that a copy has to handle, from nested objects and
    /// collections to references back to the component itself.
    /// </summary>
    private sealed class Holder : Component
    {
        public HashSet<string> Seen = [];
        public Note Note = new();
        public Note? SameNote;
        public int[] Counts = [1, 2];
        public Dictionary<string, Holder> ByName = [];
        public HashSet<Holder> Friends = [];
        /// <summary>
        /// Marked as shared: the copy keeps a reference to the template's own note.
        /// </summary>
        [Shared] public Note SharedNote = new();
        /// <summary>
        /// Left out of the copy, where it ends up null in spite of the initializer.
        /// </summary>
        [NonSerialized] public Note? Cache = new();
        public readonly List<string> Journal = [];

        protected override void Awake() => Journal.Add("Awake");
        /// <summary>
        /// Notes whether Awake had already run, which lets the test check the order of the two
        /// calls.
        /// </summary>
        protected override void OnCopied(Component template) => Journal.Add($"OnCopied from {template.Name}, awake {Journal.Contains("Awake")}");
    }

    private sealed class HoldsStream : Component
    {
        public Stream Log = new MemoryStream();
    }

    private static (Holder Template, Holder Copy) CopyOfHolder()
    {
        var template = new SceneObject("T").AddComponent<Holder>();
        // Two fields refer to one object; the copy must keep that link and not turn it into two
        // separate notes.
        template.SameNote = template.Note;
        template.Seen.Add("a");
        template.Note.Marks.Add(1);
        // The template refers to itself as a dictionary value and, below, as a set member. In the
        // copy both have to lead to the copy.
        template.ByName["self"] = template;
        template.Friends.Add(template);
        // Removes the template's own Awake entry, so that whatever is in either journal afterwards
        // comes from the copying.
        template.Journal.Clear();
        return (template, SceneObject.Instantiate(template));
    }

    [Fact]
    public void A_copy_owns_its_sets_objects_and_arrays_and_its_references_into_the_template_point_at_itself()
    {
        using var host = new HeadlessHost();
        host.LoadScene("S", _ => { });
        var (template, copy) = CopyOfHolder();

        // Each change goes to the copy alone; the checks on the template below would fail if any
        // of these objects were shared.
        copy.Seen.Add("b");
        copy.Note.Text = "copy";
        copy.Note.Marks.Add(2);
        copy.Counts[0] = 9;

        Assert.Equal(["a"], template.Seen);
        Assert.Equal("", template.Note.Text);
        Assert.Equal([1], template.Note.Marks);
        Assert.Equal([1, 2], template.Counts);
        Assert.Same(copy.Note, copy.SameNote);
        Assert.Same(copy, copy.ByName["self"]);
        Assert.Contains(copy, copy.Friends);
        Assert.DoesNotContain(template, copy.Friends);
        Assert.Same(template.SharedNote, copy.SharedNote);
        Assert.Null(copy.Cache);
    }

    [Fact]
    public void The_copy_hook_runs_with_the_template_before_the_copy_wakes()
    {
        using var host = new HeadlessHost();
        host.LoadScene("S", _ => { });
        var (template, copy) = CopyOfHolder();

        Assert.Equal(["OnCopied from T, awake False", "Awake"], copy.Journal);
        Assert.Empty(template.Journal);
    }

    [Fact]
    public void A_field_that_cannot_be_duplicated_is_refused_by_name_and_leaves_no_half_copy()
    {
        using var host = new HeadlessHost();
        // The scene is kept so that its root objects can be listed after the failed copy.
        var scene = host.LoadScene("S", _ => { });
        var template = new SceneObject("T").AddComponent<HoldsStream>();

        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(template));

        // The message has to name both type and field, so that the reader can find what blocks the
        // copy.
        Assert.Contains("HoldsStream.Log", error.Message);
        // Only the template is left, so the partly built copy was removed from the scene.
        Assert.Equal(["T"], scene.RootObjects.Select(o => o.Name));
    }
}
