/*
 * Holds keyframe curves and writes their values at a given time onto scene objects. Curve adds an
 * entry and returns the clip, so calls chain; SampleAt finds each entry's target, evaluates the
 * curve and hands the value to Apply. The clip keeps no play position: the caller passes the time,
 * and Loop is only stored here for the player to act on.
 */
namespace SecondLook.Runtime;

/// <summary>Named curves on the properties of an object and its descendants (by slash-separated path, "" for itself).</summary>
[Shared]
public sealed class AnimationClip(string name)
{
    private readonly List<(string Path, AnimatedProperty Property, AnimationCurve Curve)> _curves = [];

    public string Name { get; } = name;
    public bool Loop { get; set; }

    /// <summary>
    /// The longest curve's length, worked out afresh on each read; 0 without curves, and Animation
    /// does not wrap such a clip even when it loops.
    /// </summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var c in _curves) length = MathF.Max(length, c.Curve.Length);
            return length;
        }
    }

    public IReadOnlyList<(string Path, AnimatedProperty Property, AnimationCurve Curve)> Curves => _curves;

    public AnimationClip Curve(AnimatedProperty property, AnimationCurve curve, string path = "")
    {
        _curves.Add((path, property, curve));
        return this;
    }

    public AnimationClip Curve(AnimatedProperty property, params Keyframe[] keys) => Curve(property, new AnimationCurve(keys));

    /// <summary>Poses <paramref name="root"/> as the clip has it at <paramref name="time"/> seconds.</summary>
    public void SampleAt(SceneObject root, float time)
    {
        // Curves apply in the order added, so a later Scale overrides an earlier ScaleX on the
        // same target.
        foreach (var (path, property, curve) in _curves)
        {
            var target = path.Length == 0 ? root : root.Find(path);
            // A path that finds nothing skips its curve; the others still apply.
            if (target is null) continue;
            Apply(target, property, curve.Evaluate(time));
        }
    }

    private static void Apply(SceneObject target, AnimatedProperty property, float v)
    {
        var t = target.Transform;
        switch (property)
        {
            // The value replaces this axis outright, and the other axes keep theirs.
            case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case AnimatedProperty.Scale: t.LocalScale = t.LocalScale with { X = v, Y = v }; break;
            case AnimatedProperty.Rotation: t.LocalRotation = v; break;
            case AnimatedProperty.Alpha:
                // The first component found takes the alpha alone; with none of the three, the
                // value is dropped.
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = v;
                else if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color with { A = v };
                else if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = sprite.Color with { A = v };
                break;
        }
    }
}
