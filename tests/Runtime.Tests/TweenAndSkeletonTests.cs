/*
 * Checks easing curves, tweens, skeleton animations and the memory cost of playing them. Time
 * moves only when a test advances or steps its headless host, so callbacks arrive during those
 * calls and can be counted right after.
 */
namespace SecondLook.Runtime.Tests;

public class TweenAndSkeletonTests
{
    /// <summary>
    /// OutExpo at 0.5 is 1 - 2^-5 = 0.96875, OutQuad is 1 - 0.5² = 0.75, and InOutCubic at 0.25 is
    /// 4 x 0.25³ = 0.0625. OutExpo at 1 must be exactly 1, where the bare formula gives about
    /// 0.99902.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    public void Easing_curves_are_the_standard_ones(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void A_tween_ends_on_its_end_value_and_cancel_stops_it()
    {
        using var host = new HeadlessHost();
        host.LoadScene("S", _ => { });
        var owner = new object();
        var values = new List<float>();
        var done = 0;
        Tween.Value(owner, 10, 20, 0.5f, Ease.OutExpo, values.Add, () => done++);
        host.Advance(0.25);
        // Halfway through, the curve gives 10 + 10 x 0.96875 = 19.6875; the range leaves room for
        // frame timing.
        Assert.InRange(values[^1], 19f, 20f);
        host.Advance(0.5);
        Assert.Equal(20f, values[^1]);
        Assert.Equal(1, done);

        // Exactly, also where from + (to - from) would round beside it: limits are compared with ==.
        var ends = new float[40];
        for (var i = 0; i < ends.Length; i++)
        {
            // A for loop has one shared variable, so each callback needs its own copy, or all
            // would write to the final index.
            var at = i;
            Tween.Value(new object(), 637.1556f + 3.7f * i, 159.2889f - 1.3f * i, 0.5f, Ease.OutExpo, v => ends[at] = v);
        }
        host.Advance(0.6);
        Assert.All(Enumerable.Range(0, ends.Length), i => Assert.Equal(159.2889f - 1.3f * i, ends[i]));

        values.Clear();
        Tween.Value(owner, 0, 1, 1f, Ease.Linear, values.Add);
        host.Step();
        Tween.Cancel(owner);
        // Taken after the cancel, so any later callback would make the count grow.
        var seen = values.Count;
        host.Advance(1);
        Assert.Equal(seen, values.Count);
        Assert.False(Tween.IsTweening(owner));
    }

    [Fact]
    public void One_shot_skeleton_animation_completes_then_ends_and_looping_one_completes_each_loop()
    {
        using var host = new HeadlessHost();
        SkeletonAnimation skeleton = null!;
        host.LoadScene("S", _ =>
        {
            skeleton = new SceneObject("mark").AddComponent<SkeletonAnimation>();
            skeleton.Data = new SkeletonData().Add("burst", 0.5f, (_, _) => { }).Add("idle", 0.25f, (_, _) => { });
        });
        var log = new List<string>();
        skeleton.AnimationState.Complete += e => log.Add("complete " + e.Animation.Name);
        skeleton.AnimationState.End += e =>
        {
            log.Add("end " + e.Animation.Name);
            // Starting the loop from inside the End handler must work, as the first animation is
            // only just being finished.
            if (e.Animation.Name == "burst") skeleton.AnimationState.SetAnimation(0, "idle", true);
        };
        skeleton.AnimationState.SetAnimation(0, "burst", false);
        host.Advance(0.55);
        Assert.Equal(["complete burst", "end burst"], log);
        // Idle has now run for about 0.55 s, past its ends at 0.25 and 0.5 but short of 0.75,
        // hence two completions.
        host.Advance(0.5);
        Assert.Equal(2, log.Count(l => l == "complete idle"));
        Assert.Equal("idle", skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        host.ExpectError("Animation not found: missing");
        Assert.Null(skeleton.AnimationState.SetAnimation(0, "missing", false));
        Assert.True(Debug.Contains("Animation not found: missing", LogLevel.Error));
    }
}

public class AnimationAllocationTests
{
    // Animations pose objects every frame; steady frames must leave no garbage behind.
    [Fact]
    public void Playing_animations_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        host.LoadScene("S", _ =>
        {
            var marker = new SceneObject("Marker");
            new SceneObject("Arrow", new SceneObject("Body", marker.Transform).Transform);
            var skeleton = marker.AddComponent<SkeletonAnimation>();
            // A static lambda captures nothing, so the pose itself adds no closure.
            skeleton.Data = new SkeletonData().Add("idle", 1f, static (s, t) => s.Transform.LocalRotation = t);
            skeleton.AnimationState.SetAnimation(0, "idle", loop: true);
            // The first curve moves the marker itself; the second follows a path of child names
            // down to the arrow, so both kinds of target are measured.
            var clip = new AnimationClip("bob") { Loop = true }.Curve(AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(1, 5))
                .Curve(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 2)), "Body/Arrow");
            var animator = marker.AddComponent<Animator>().AddState("bob", clip);
            animator.DefaultState = "bob";
        });
        // Warm-up frames let first-use allocations happen before the measurement starts.
        host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
