namespace SecondLook.Game.BuildingBlocks;

/// <summary>What the 2D and 3D splines share: which segment a global parameter falls in, and a segment's length.</summary>
internal static class SplineMath
{
    /// <summary>
    /// The segment of global parameter t in [0, 1] over n segments, and the parameter within it;
    /// t = 1 is the end of the last segment.
    /// </summary>
    public static float Parameter(float t, int n, out int interval)
    {
        // Outside [0, 1] the path would leave its points: it stays at its ends instead.
        t = Math.Clamp(t, 0, 1);
        interval = (int)(n * t);
        if (t >= 1) interval--;
        return (t - interval / (float)n) * n;
    }

    public static T[] AtLeastTwo<T>(T[] points) =>
        points.Length >= 2 ? points : throw new ArgumentException($"A spline needs two control points or more, not {points.Length}", nameof(points));

    /// <summary>The length of a path as straight steps between subDivision + 1 points; 0 without steps.</summary>
    public static float Length(Func<float, System.Numerics.Vector3> at, int subDivision)
    {
        if (subDivision <= 0) return 0;
        var length = 0f;
        var previous = at(0);
        for (var k = 1; k <= subDivision; k++)
        {
            var point = at(k / (float)subDivision);
            length += System.Numerics.Vector3.Distance(previous, point);
            previous = point;
        }
        return length;
    }
}
