/*
 * Checks keyframe curves and the two components that play clips made of them, Animation and
 * Animator. Curves are evaluated directly; clips are played in a headless scene, where the tests
 * advance time and read the pose from transforms or a canvas group. A clip's curve poses the
 * component's own object, or a descendant when a path such as "Child" is given.
 */
using System.Numerics;

namespace SecondLook.Runtime.Tests.UI;

public class AnimationTests
{
    /// <summary>
    /// Flat tangents give 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(TangentMode.Flat, 0.25f, 0.15625f)]   // eases in: behind the straight line
    [InlineData(TangentMode.Flat, 0.5f, 0.5f)]
    [InlineData(TangentMode.Smooth, 0.25f, 0.25f)]    // two keys with neighbour slopes: a straight line
    public void Curves_follow_their_tangents_between_keys(TangentMode mode, float t, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, mode), new Keyframe(1, 1, mode));
        Assert.Equal(expected, curve.Evaluate(t), 4);
        // Outside the keys the curve holds the value of the nearest one instead of extrapolating.
        Assert.Equal(0, curve.Evaluate(-1));
        Assert.Equal(1, curve.Evaluate(2));
    }

    [Fact]
    public void A_smooth_key_in_the_middle_passes_through_with_the_slope_of_its_neighbours()
    {
        // The slope at the middle key comes from its neighbours, (0 - 0) / (2 - 0) = 0. With any
        // other slope the curve would rise above 1 on one side.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(2, 0));
        Assert.Equal(1, curve.Evaluate(1), 4);
        Assert.True(curve.Evaluate(0.9f) < 1 && curve.Evaluate(1.1f) < 1); // a peak, slope 0 there
    }

    /// <summary>
    /// Puts the clip on a new object that has a child for clips with a path. The scene callback has
    /// run by the time LoadScene returns, so anim is set there. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static (HeadlessHost, Animation, SceneObject) Player(AnimationClip clip)
    {
        var host = new HeadlessHost();
        Animation anim = null!;
        host.LoadScene("S", _ =>
        {
            var obj = new SceneObject("Thing");
            new SceneObject("Child", obj.Transform);
            anim = obj.AddComponent<Animation>();
            anim.AddClip(clip);
        });
        return (host, anim, anim.SceneObject);
    }

    [Fact]
    public void A_negative_speed_plays_from_the_end_back_to_the_start_and_stops_there()
    {
        var clip = new AnimationClip("Grow").Curve(AnimatedProperty.Scale, AnimationCurve.Linear(0, 0, 1, 1), "Child");
        var (host, anim, obj) = Player(clip);
        using (host)
        {
            var state = anim["Grow"]!;
            state.Speed = -2;
            // Playing backwards has to begin at the end, since at time 0 there is nothing left to
            // play. It is set before Play, which keeps it.
            state.NormalizedTime = 1;
            anim.Play();
            host.Advance(0.25);
            Assert.True(anim.IsPlaying);
            // 0.25 s at speed -2 takes the clip from 1 back to 0.5, and the linear curve makes the
            // scale equal to the time.
            Assert.Equal(0.5f, obj.Find("Child")!.Transform.LocalScale.X, 2);
            host.Advance(0.3);
            Assert.False(anim.IsPlaying);
            // The 0.3 s step would move the clip by 0.6 with only 0.5 left, so the time must stop
            // at 0 and not go negative.
            Assert.Equal(0, state.Time);
            Assert.Equal(0, obj.Find("Child")!.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void Sample_poses_without_time_passing_and_alpha_drives_a_canvas_group()
    {
        var clip = new AnimationClip("Fade").Curve(AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 1, 0))
            .Curve(AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 100));
        var (host, anim, obj) = Player(clip);
        using (host)
        {
            // The alpha curve writes to this group, so it has to be on the object before Sample.
            var group = obj.AddComponent<CanvasGroup>();
            var state = anim["Fade"]!;
            state.Time = 0.25f;
            // The state is enabled just for the Sample call, which poses from its time: alpha 1 -
            // 0.25 = 0.75 and height 100 * 0.25 = 25.
            state.Enabled = true;
            anim.Sample();
            state.Enabled = false;
            Assert.Equal(0.75f, group.Alpha, 4);
            Assert.Equal(25, obj.Transform.LocalPosition.Y, 3);
            // With the state disabled and Play never called, passing frames must leave the sampled
            // pose alone.
            host.Step(5);
            Assert.Equal(0.75f, group.Alpha, 4);
        }
    }

    [Fact]
    public void An_animator_moves_by_trigger_and_goes_on_to_a_next_state()
    {
        var host = new HeadlessHost();
        using (host)
        {
            Animator animator = null!;
            host.LoadScene("S", _ =>
            {
                animator = new SceneObject("Icon").AddComponent<Animator>();
                animator.AddState("Idle", new AnimationClip("idle").Curve(AnimatedProperty.Scale, new Keyframe(0, 1)))
                    .AddState("Shake", new AnimationClip("shake").Curve(AnimatedProperty.Rotation,
                        new Keyframe(0, 0), new Keyframe(0.1f, 10), new Keyframe(0.2f, 0)), next: "Idle")
                    .AddTrigger("Shake", "Shake");
                animator.DefaultState = "Idle";
            });
            host.Step();
            Assert.Equal("Idle", animator.CurrentState);
            animator.SetTrigger("Shake");
            // Half of the 0.2 s clip, where its middle key holds 10 degrees.
            host.Advance(0.1);
            Assert.Equal("Shake", animator.CurrentState);
            // Zero decimals, because a frame need not fall exactly on the key.
            Assert.Equal(10, animator.Transform.LocalRotation, 0);
            host.Advance(0.2);
            Assert.Equal("Idle", animator.CurrentState);
        }
    }
}
