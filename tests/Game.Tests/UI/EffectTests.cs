/*
 * Runs the UI effects on simulated time and checks when their objects appear, move and are
 * destroyed: icons flying between two points, particle systems and a fading image. Each effect is
 * built by hand on a UiScene canvas and driven by the host's steps, so the times are engine
 * seconds. The flight blocks input through the scene's manager and therefore needs a UiScene,
 * while the path test only samples a clip from the static BuildClip and gets by with a
 * HeadlessHost.
 */
using System.Numerics;
using SecondLook.Game.BuildingBlocks;
using SecondLook.Game.UI.Effects;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.Tests.UI;

public class EffectTests
{
    /// <summary>
    /// Seconds per frame in the flight test. At one millisecond, rounding to whole frames stays
    /// inside the 0.003 tolerance on the event times.
    /// </summary>
    private const double Frame = 0.001;

    /// <summary>
    /// Returns a flight component with a single template, the icon. The icon stays inactive under
    /// the canvas, so the children of the "Flying" node are the fliers alone.
    /// </summary>
    private static FlyingAnimationComponent Flyer(UiScene ui)
    {
        var icon = Ui.Image(ui.Canvas.Transform, "Coin", Color.White);
        icon.AddComponent<CanvasGroup>();
        icon.AddComponent<RuntimeAnimation>();
        icon.SceneObject.SetActive(false);
        var node = Ui.Node(ui.Canvas.Transform, "Flying");
        var flying = node.AddComponent<FlyingAnimationComponent>();
        flying.Objects = [new FlyingAnimationComponentInfo { Template = icon.SceneObject }];
        ui.Host.Step();
        return flying;
    }

    /// <summary>
    /// The fliers leave 0.0667 s apart and take 0.475 s each, so the third leaves at 0.1333 and
    /// arrives at 0.6083. The end follows 0.4 s after the last arrival, at 1.0083. Callback numbers
    /// start at 1; the 0 beside "end" is only a filler.
    /// </summary>
    [Fact]
    public void Three_fliers_leave_a_step_apart_arrive_in_order_and_the_flight_ends_once_holding_input_meanwhile()
    {
        using var ui = new UiScene();
        var flying = Flyer(ui);
        var log = new List<(string What, int N, double At)>();
        var start = Time.TimeSinceStart;
        double Now() => Time.TimeSinceStart - start;
        flying.Play(0, new Vector3(-300, -500, 0), new Vector3(400, 800, 0), 3,
            n => log.Add(("out", n, Now())), n => log.Add(("in", n, Now())), () => log.Add(("end", 0, Now())));
        Assert.True(ui.Manager.Blocked);
        // No frame has run yet, so Play itself sends the first flier.
        Assert.Single(flying.Transform.Children);

        // A second flight while this one runs changes nothing.
        flying.Play(0, default, default, 5, n => log.Add(("other", n, Now())));
        ui.Host.Advance(1.1, Frame);

        // The exact list also proves that the second Play was ignored, as an accepted one would
        // have added "other" entries.
        Assert.Equal(["out1", "out2", "out3", "in1", "in2", "in3", "end0"], log.Select(e => e.What + e.N));
        double[] expected = [0, 0.0667, 0.1333, 0.475, 0.5417, 0.6083, 1.0083];
        for (var i = 0; i < expected.Length; i++) Assert.InRange(log[i].At, expected[i] - 0.003, expected[i] + 0.003);
        Assert.False(ui.Manager.Blocked);
        Assert.False(flying.IsFlying);
        Assert.All(flying.Transform.Children, c => Assert.True(c.SceneObject.IsDestroyed));
        Assert.Equal(3, ui.Played.Count(n => n == "Click"));
    }

    /// <summary>
    /// The bend's y lies 70% of the way back from the end: 800 - 1300 x 0.7 = -110. Its x goes back
    /// by XCoef: 0 keeps the end's 400, and 1 gives 400 - 700 = -300. A coefficient of 3 gives -300
    /// as well, so the share stops at the start point.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f)]
    [InlineData(1f, -300f)]
    [InlineData(3f, -300f)]
    public void The_path_bends_at_its_share_of_the_way_back_from_the_end(float xCoef, float bendX)
    {
        using var host = new HeadlessHost();
        var info = new FlyingAnimationComponentInfo { XCoef = xCoef };
        var clip = FlyingAnimationComponent.BuildClip(info, new Vector3(-300, -500, 0), new Vector3(400, 800, 0));
        var target = new SceneObject("Flier");
        var t2 = info.FadeInTime + 0.5f * info.FlyingTime;
        clip.SampleAt(target, t2);
        Assert.Equal(bendX, target.Transform.LocalPosition.X, 3);
        Assert.Equal(800 + (-500 - 800) * 0.7f, target.Transform.LocalPosition.Y, 3);
        Assert.Equal(info.StartScale, target.Transform.LocalScale.X, 3);
        // Ten seconds lies past the clip's end, where sampling holds the last key, so the flier
        // rests exactly on its target.
        clip.SampleAt(target, 10);
        Assert.Equal((400f, 800f), (target.Transform.LocalPosition.X, target.Transform.LocalPosition.Y));
    }

    /// <summary>
    /// Particles live 0.3 to 0.5 s. The burst starts on activation and must be gone at 0.65 s. The
    /// sparks start with Play at 0.3 s, so they are still there at 0.65 and gone at 0.95.
    /// </summary>
    [Fact]
    public void Particle_effects_remove_their_objects_once_the_last_particle_has_died()
    {
        using var ui = new UiScene();
        var auto = Ui.Node(ui.Canvas.Transform, "Burst");
        // Inactive during set-up, so the burst's time starts with the SetActive call below, after
        // its lifetime is in place.
        auto.SceneObject.SetActive(false);
        var system = auto.AddComponent<ParticleSystem>();
        system.Lifetime = (0.3f, 0.5f);
        auto.AddComponent<AutodestroyParticleSystemComponent>();

        var played = Ui.Node(ui.Canvas.Transform, "Sparks");
        var sparks = played.AddComponent<ParticleSystem>();
        sparks.Lifetime = (0.3f, 0.5f);
        var component = played.AddComponent<ParticleAnimationComponent>();
        component.ParticleSystem = sparks;

        auto.SceneObject.SetActive(true);
        ui.Host.Advance(0.3);
        Assert.True(system.ParticleCount > 0);
        Assert.False(auto.SceneObject.IsDestroyed);
        Assert.False(played.SceneObject.IsDestroyed); // waits for its Play
        component.Play();
        ui.Host.Advance(0.35);
        Assert.True(auto.SceneObject.IsDestroyed);
        Assert.False(played.SceneObject.IsDestroyed);
        ui.Host.Advance(0.3);
        Assert.True(played.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Only z is flattened, from -5 to 0; x and y stay. The clip lasts 0.4 s, so the image is still
    /// there after two frames and 0.3 s, and the next 0.2 s carries it past the end.
    /// </summary>
    [Fact]
    public void An_image_effect_lies_on_the_ui_plane_and_goes_when_its_animation_ends()
    {
        using var ui = new UiScene();
        var image = Ui.Image(ui.Canvas.Transform, "Flash", Color.White);
        image.Transform.LocalPosition = new Vector3(10, 20, -5);
        var animation = image.AddComponent<RuntimeAnimation>();
        animation.AddClip(new AnimationClip("Flash").Curve(AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.4f, 0)));
        image.AddComponent<ImageAnimationComponent>();
        animation.Play("Flash");
        ui.Host.Step(2);
        Assert.Equal(new Vector3(10, 20, 0), image.Transform.LocalPosition);
        ui.Host.Advance(0.3);
        Assert.False(image.SceneObject.IsDestroyed);
        ui.Host.Advance(0.2);
        Assert.True(image.SceneObject.IsDestroyed);
    }
}
