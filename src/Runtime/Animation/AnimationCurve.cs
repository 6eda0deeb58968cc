namespace SecondLook.Runtime;

/// <summary>A value over time through keyframes, cubic Hermite between them, held flat outside.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public float Length => _keys[^1].Time;

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        var i = 0;
        while (_keys[i + 1].Time < time) i++;
        var a = _keys[i];
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        var t = (time - a.Time) / span;
        var m0 = (a.Tangent == TangentMode.Free ? a.OutTangent : Slope(i)) * span;
        var m1 = (b.Tangent == TangentMode.Free ? b.InTangent : Slope(i + 1)) * span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * m1;
    }

    private float Slope(int i) => _keys[i].Tangent == TangentMode.Flat ? 0 : Chord(i);

    /// <summary>
    /// Gives key <paramref name="index"/> one slope in and out: the slope between its neighbours
    /// times <paramref name="weight"/>. 1 passes smoothly through the key; a negative weight makes
    /// the curve swing out against its course there, which bends a path into an arc.
    /// </summary>
    public void SmoothTangents(int index, float weight)
    {
        var slope = Chord(index) * weight;
        _keys[index] = _keys[index] with { Tangent = TangentMode.Free, InTangent = slope, OutTangent = slope };
    }

    private float Chord(int i)
    {
        var prev = _keys[Math.Max(0, i - 1)];
        var next = _keys[Math.Min(_keys.Length - 1, i + 1)];
        var dt = next.Time - prev.Time;
        return dt > 0 ? (next.Value - prev.Value) / dt : 0;
    }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));
}
