using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>
/// The hint mark: a bright ring with a dark edge around the hinted difference, in a soft glow,
/// that closes in from large to draw the eye and then pulses over it until it is found. The ring
/// is drawn for its difference, one band's width whatever the size. Without a difference to wait
/// for the mark plays once and removes itself.
/// </summary>
public sealed class HintManager : Component
{
    public const string IdleAnimationName = "hint";
    public const string RingName = "Ring", HaloName = "Halo", GlowPath = "Halo/Glow";

    /// <summary>Picture units between the difference's corners and the ring, and the smallest ring's inside radius.</summary>
    public const float Margin = 18, SmallestRadius = 64;

    /// <summary>The ring's bright band and each of its dark edges, in picture units.</summary>
    public const float Band = 14, Edge = 5;

    /// <summary>The ring's arrival: it starts this many times its size and closes in over <see cref="ArriveTime"/>.</summary>
    public const float ArriveFrom = 2.4f, ArriveTime = 0.55f;

    /// <summary>The glow sprite's brightest radius, at which it lies on the ring.</summary>
    public const float GlowPeak = 79;

    public SkeletonAnimation? Skeleton;

    /// <summary>The hinted difference; the mark stays while it can still be found.</summary>
    public HogGroup? Target;

    private float _age;

    /// <summary>The ring's inside radius around a difference: clear of its corners by <see cref="Margin"/>.</summary>
    public static float InnerRadius(Rect area) =>
        MathF.Max(SmallestRadius, MathF.Sqrt(area.Width * area.Width + area.Height * area.Height) / 2 + Margin);

    /// <summary>The ring's outside radius, its edges included.</summary>
    public static float OuterRadius(Rect area) => InnerRadius(area) + Band + 2 * Edge;

    // Start, not Awake: the target is set just after the copy is made.
    protected override void Start()
    {
        if (Target is not null) FitTo(Target.WorldRect);
        Arrive();
        Skeleton = GetComponent<SkeletonAnimation>();
        if (Skeleton is null) return;
        Skeleton.AnimationState.SetAnimation(0, IdleAnimationName, loop: Target is not null);
        if (Target is null) Skeleton.AnimationState.Complete += _ => SceneObject.Destroy(SceneObject);
    }

    /// <summary>A ring drawn for the difference's size, and the glow spread to lie on it.</summary>
    private void FitTo(Rect area)
    {
        var inner = InnerRadius(area);
        if (SceneObject.Find(RingName)?.GetComponent<SpriteRenderer>() is { } ring && LocationAPI.Instance is { } api)
            ring.Sprite = MarkTemplates.HintRing(api, inner);
        if (SceneObject.Find(HaloName) is { } halo)
        {
            var k = (inner + Edge + Band / 2) / GlowPeak;
            halo.Transform.LocalScale = new Vector3(k, k, 1);
        }
    }

    protected override void Update()
    {
        if (Target is { EnableCollision: false })
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _age += Time.DeltaTime;
        Arrive();
    }

    private void Arrive()
    {
        var u = Math.Min(1, _age / ArriveTime);
        var k = 1 + (ArriveFrom - 1) * (1 - Easing.Evaluate(Ease.OutCubic, u));
        Transform.LocalScale = new Vector3(k, k, 1);
    }
}
