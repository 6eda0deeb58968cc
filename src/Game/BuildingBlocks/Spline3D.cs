using System.Numerics;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>
/// A smooth path through control points, one Hermite segment between each two. It reuses one
/// segment for every evaluation, so one spline serves one caller at a time.
/// </summary>
public sealed class Spline3D(IEnumerable<ControlPoint3D> points)
{
    private readonly ControlPoint3D[] _points = SplineMath.AtLeastTwo([.. points]);
    private HermitCurve3D _curve;

    public IReadOnlyList<ControlPoint3D> CP => _points;
    public int IntervalCount => _points.Length - 1;

    /// <summary>The point at t in [0, 1] over the whole spline.</summary>
    public Vector3 Evaluate(float t)
    {
        var u = EvaluateParameter(t, out var interval);
        return EvaluateOnInterval(u, interval);
    }

    public Vector3 EvaluateOnInterval(float t, int interval)
    {
        var (a, b) = (_points[interval], _points[interval + 1]);
        _curve = new HermitCurve3D(a.Position, b.Position, a.RightTangent, b.LeftTangent);
        return _curve.Evaluate(t);
    }

    public float EvaluateParameter(float t, out int interval) => SplineMath.Parameter(t, IntervalCount, out interval);

    /// <summary>About the length of one segment, summed over subDivision straight steps.</summary>
    public float Length(int interval, int subDivision) => SplineMath.Length(u => EvaluateOnInterval(u, interval), subDivision);
}
