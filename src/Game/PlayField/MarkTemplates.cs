using System.Numerics;
using SecondLook.Game.UI.Tutorial;
using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>The effect templates of a location scene and the clips of a picked object, made in code.</summary>
public static class MarkTemplates
{
    public const int SortingOrder = 1000;
    private const float ExplosionLength = 0.5f;

    /// <summary>Fills the location service's templates and clips; the templates live under <paramref name="holder"/>.</summary>
    public static void Build(LocationAPI api, Transform holder)
    {
        var amberRing = Sprite("found_ring", 192, size => RingArt.Ring(size, 92, 14, RingArt.Amber));
        var burst = Sprite("found_burst", 192, size => RingArt.Ring(size, 92, 6, RingArt.Amber, 3));
        var glow = Sprite("hint_glow", 256, size => RingArt.Glow(size, RingArt.HintPink));
        var limeRing = Sprite("tutorial_ring", 192, size => RingArt.Ring(size, 92, 12, RingArt.Lime));

        var found = Mark(holder, "FoundMark", new SkeletonData()
            .Add(FoundManager.FoundStartAnimationName, ExplosionLength, Explode)
            .Add(FoundManager.FoundIdleAnimationName, 1.2f, Settle));
        Child(found, "Burst", burst);
        Child(found, "Ring", amberRing);
        found.AddComponent<FoundManager>();
        api.FoundTemplate = found;

        var hint = Mark(holder, "HintMark", new SkeletonData().Add(HintManager.IdleAnimationName, PulseLength, Pulse));
        var halo = new SceneObject(HintManager.HaloName, hint.Transform);
        Child(halo, "Glow", glow);
        Child(hint, HintManager.RingName, HintRing(api, HintManager.SmallestRadius));
        hint.AddComponent<HintManager>();
        api.HintEffectTemplate = hint;

        var hand = new Sprite(Engine.Current.Assets.DrawTexture("tutorial_hand", HandArt.Width, HandArt.Height, HandArt.Pixels),
            name: "tutorial_hand");
        // The first level's mark is placed below its difference; the fingertip reaches up onto it.
        api.TutorialHintEffectTemplate = TutorialMark(holder, "TutorialHintMark", hand, limeRing, FirstLessonTip, secondHint: false);
        api.TutorialHint2EffectTemplate = TutorialMark(holder, "TutorialHint2Mark", hand, limeRing, Vector2.Zero, secondHint: true);
        api.TutorialZoomEffectTemplate = ZoomMark(holder, limeRing, 1.4f);

        var miss = new SceneObject("MissMark", holder);
        Child(miss, "Cross", Sprite("miss_cross", 96, size => RingArt.Cross(size, new Color(0.9f, 0.16f, 0.12f))));
        api.MissClickedTemplate = miss;

        // A found object swells a little and fades away, leaving the background the pictures share.
        api.ObjectPick = new AnimationClip("ObjectPick")
            .Curve(AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.25f, 1.18f), new Keyframe(0.6f, 1.05f))
            .Curve(AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.2f, 1), new Keyframe(0.6f, 0));
        api.ObjectShadowDisappear = new AnimationClip("ObjectShadowDisappear")
            .Curve(AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.3f, 0));
        api.HighlightMat = MaterialType.Add;
    }

    /// <summary>
    /// A hint ring whose inside radius is at least <paramref name="inner"/>, one band's width at any
    /// size. Radii go in steps of 8 units, each drawn once for the location.
    /// </summary>
    public static Sprite HintRing(LocationAPI api, float inner)
    {
        var radius = (int)MathF.Ceiling(inner / 8) * 8;
        if (api.HintRings.TryGetValue(radius, out var ring)) return ring;
        var outer = radius + HintManager.Band + 2 * HintManager.Edge;
        var size = 2 * (int)MathF.Ceiling(outer) + 4;
        var pixels = RingArt.Ring(size, outer, HintManager.Band, RingArt.HintPink, HintManager.Edge);
        ring = new Sprite(Engine.Current.Assets.CreateTexture("hint_ring", size, size, pixels, api.SceneObject.Scene), name: "hint_ring");
        api.HintRings[radius] = ring;
        return ring;
    }

    private static Sprite Sprite(string name, int size, Func<int, byte[]> draw) =>
        new(Engine.Current.Assets.DrawTexture(name, size, size, () => draw(size)), name: name);

    private static SceneObject Mark(Transform holder, string name, SkeletonData data)
    {
        var mark = new SceneObject(name, holder);
        mark.Transform.LocalPosition = new Vector3(0, 0, -1);
        mark.AddComponent<SkeletonAnimation>().Data = data;
        return mark;
    }

    private static void Child(SceneObject parent, string name, Sprite sprite)
    {
        var child = new SceneObject(name, parent.Transform);
        var r = child.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = SortingOrder;
    }

    /// <summary>Where the first lesson's fingertip sits from the mark's own position: on the difference.</summary>
    public static readonly Vector2 FirstLessonTip = new(-10, 80);

    private const float HandScale = 1.15f;
    private const float TapLength = 1.1f;

    // A pointing hand rises into place, taps its difference again and again with a ripple under the
    // fingertip, and sinks away once the player has found something.
    private static SceneObject TutorialMark(Transform holder, string name, Sprite hand, Sprite ring, Vector2 tip, bool secondHint)
    {
        void Hand(SkeletonAnimation s, Vector2 offset, float scale, float alpha)
        {
            if (s.SceneObject.Find("Hand") is not { } h) return;
            var centre = tip + offset + HandArt.CentreFromTip * scale * HandScale;
            h.Transform.LocalPosition = new Vector3(centre, 0);
            h.Transform.LocalScale = new Vector3(scale * HandScale / HandArt.Resolution, scale * HandScale / HandArt.Resolution, 1);
            if (h.GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(alpha);
        }
        void Ripple(SkeletonAnimation s, float u)
        {
            if (s.SceneObject.Find("Ripple") is { } ripple) ripple.Transform.LocalPosition = new Vector3(tip, 0);
            Pose(s, "Ripple", 0.25f + 0.5f * u, u <= 0 ? 0 : 0.9f * (1 - u));
        }
        void Tap(SkeletonAnimation s, float t)
        {
            // Down onto the difference in the first fifth, back up by the half, a ripple from the touch.
            var u = t / TapLength;
            var press = u < 0.2f ? Easing.Evaluate(Ease.InOutQuad, u / 0.2f) : u < 0.5f ? 1 - Easing.Evaluate(Ease.InOutQuad, (u - 0.2f) / 0.3f) : 0;
            Hand(s, new Vector2(14, -22) * (1 - press), 1 - 0.06f * press, 1);
            Ripple(s, u < 0.2f ? 0 : Math.Min(1, (u - 0.2f) / 0.6f));
        }
        var mark = Mark(holder, name, new SkeletonData()
            .Add(TutorialHintManager.AppearAnimationName, 0.4f, (s, t) =>
            {
                var u = Easing.Evaluate(Ease.OutBack, t / 0.4f);
                Hand(s, new Vector2(14, -22) + new Vector2(30, -70) * (1 - u), 1, Math.Min(1, t / 0.25f));
                Ripple(s, 0);
            })
            .Add(TutorialHintManager.IdleAnimationName, TapLength, Tap)
            .Add(TutorialHintManager.SecondHintAnimationName, TapLength, Tap)
            .Add(TutorialHintManager.DisappearAnimationName, 0.3f, (s, t) =>
            {
                var u = t / 0.3f;
                Hand(s, new Vector2(14, -22) + new Vector2(20, -50) * u, 1 - 0.2f * u, 1 - u);
                Ripple(s, 0);
            }));
        Child(mark, "Ripple", ring);
        Child(mark, "Hand", hand);
        mark.Find("Hand")!.GetComponent<SpriteRenderer>()!.SortingOrder = SortingOrder + 1;
        Pose(mark.GetComponent<SkeletonAnimation>()!, "Hand", 0, 0);
        Pose(mark.GetComponent<SkeletonAnimation>()!, "Ripple", 0, 0);
        mark.AddComponent<TutorialHintManager>().IsSecondHint = secondHint;
        return mark;
    }

    // The zoom mark shows a pinch: two fingertips spread apart while the ring around them grows.
    private static SceneObject ZoomMark(Transform holder, Sprite ring, float scale)
    {
        var tip = Sprite("tutorial_fingertip", 48, size => RingArt.Ring(size, 22, 34, RingArt.Lime));
        void Spread(SkeletonAnimation s, float u, float alpha)
        {
            var open = Easing.Evaluate(Ease.InOutQuad, Math.Clamp(u / 0.7f, 0, 1));
            Pose(s, "Ring", scale * (0.8f + 0.4f * open), alpha);
            var offset = 25 + 55 * open;
            foreach (var (name, sign) in new[] { ("TipA", 1), ("TipB", -1) })
            {
                Pose(s, name, 1, alpha);
                if (s.SceneObject.Find(name) is { } t) t.Transform.LocalPosition = new Vector3(sign * offset, sign * offset, 0);
            }
        }
        var mark = Mark(holder, "TutorialZoomMark", new SkeletonData()
            .Add(TutorialZoomManager.AppearAnimationName, 0.35f, (s, t) => Spread(s, 0, t / 0.35f))
            .Add(TutorialZoomManager.IdleAnimationName, 1.2f, (s, t) => Spread(s, t / 1.2f, Math.Min(1, (1.2f - t) / 0.15f)))
            .Add(TutorialZoomManager.DisappearAnimationName, 0.25f, (s, t) => Spread(s, 1, 1 - t / 0.25f)));
        Child(mark, "Ring", ring);
        Child(mark, "TipA", tip);
        Child(mark, "TipB", tip);
        mark.AddComponent<TutorialZoomManager>();
        return mark;
    }

    // The ring springs out past its size and settles while a thin ring flies off and fades.
    private static void Explode(SkeletonAnimation s, float t)
    {
        var u = t / ExplosionLength;
        Pose(s, "Ring", 0.35f + 0.65f * Easing.Evaluate(Ease.OutBack, Math.Min(1, u * 1.6f)), 1);
        Pose(s, "Burst", 1 + 0.9f * Easing.Evaluate(Ease.OutQuad, u), 0.9f * (1 - u));
    }

    private static void Settle(SkeletonAnimation s, float t)
    {
        Pose(s, "Ring", 1 + 0.05f * MathF.Sin(MathF.PI * t / 1.2f), 1);
        Pose(s, "Burst", 1, 0);
    }

    private const float PulseLength = 1.2f;

    // The ring beats gently and never fades, the glow around it swells and dims with the beat; a
    // mark that plays once (no difference to wait for) fades in and out at its ends.
    private static void Pulse(SkeletonAnimation s, float t)
    {
        var u = t / PulseLength;
        var beat = 0.5f - 0.5f * MathF.Cos(MathF.Tau * u);
        var envelope = s.AnimationState.GetCurrent(0) is { Loop: true } ? 1 : Math.Min(1, u * 8) * Math.Min(1, (1 - u) * 5);
        Pose(s, HintManager.RingName, 1 + 0.05f * beat, envelope);
        Pose(s, HintManager.GlowPath, 1 + 0.18f * beat, (0.3f + 0.45f * beat) * envelope);
    }

    private static void Pose(SkeletonAnimation s, string child, float scale, float alpha)
    {
        if (s.SceneObject.Find(child) is not { } part) return;
        part.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (part.GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(alpha);
    }
}
