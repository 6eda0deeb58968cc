using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>A misclick's red cross (with the time it added, when it cost some): it pops a little larger, fades out and removes itself.</summary>
public sealed class MissMark : Component
{
    public const string PenaltyName = "Penalty";

    /// <summary>Seconds a mark that shows the added time stays.</summary>
    public const float PenaltyDuration = 1.4f;

    /// <summary>The mark's largest scale, at the height of its pop.</summary>
    public const float MaxScale = 0.7f + 0.45f;

    /// <summary>
    /// Where the added time goes under a cross at <paramref name="x"/> (across the level screen,
    /// from its middle, <paramref name="halfWidth"/> to each side): under the cross, or shifted in
    /// just enough that all of it reads near the window's edge. In the mark's own units.
    /// </summary>
    public static float PenaltyShift(float x, float labelWidth, float halfWidth)
    {
        var reach = labelWidth / 2 * MaxScale + EdgeMargin;
        if (halfWidth <= reach) return -x / MaxScale;
        return (Math.Clamp(x, -halfWidth + reach, halfWidth - reach) - x) / MaxScale;
    }

    private const float EdgeMargin = 16;

    /// <summary>Seconds the mark takes to fade.</summary>
    public float Duration = 0.5f;

    private float _age;
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var u = Math.Min(1, _age / Duration);
        var scale = MaxScale - 0.45f + 0.45f * MathF.Sin(MathF.PI / 2 * Math.Min(1, u * 2.5f));
        Transform.LocalScale = new Vector3(scale, scale, 1);
        if (_group is not null) _group.Alpha = 1 - u * u;
        if (u >= 1) SceneObject.Destroy(SceneObject);
    }
}
