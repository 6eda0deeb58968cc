/*
 * Checks cubic segments defined by two end points and two tangents, and the splines that join them
 * through control points. The segment tests fix end positions and derivatives. The spline tests
 * then cover how one parameter from 0 to 1 is divided among the intervals, how length is summed,
 * and what happens outside the range. Vector comparisons use a distance tolerance, as the results
 * are floats.
 */
using System.Numerics;
using SecondLook.Game.BuildingBlocks;

namespace SecondLook.Game.Tests.UI;

public class SplineTests
{
    private static readonly Vector3Comparer Close = new(1e-5f);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 10f, -4f)]
    public void A_segment_starts_and_ends_at_its_end_points_whatever_the_tangents(float t, float x, float y)
    {
        // The arguments are start, end, start tangent and end tangent. The tangents are huge
        // beside the points, so any share of them left over at t = 0 or 1 would show.
        var curve = new HermitCurve2D(new(0, 0), new(10, -4), new(300, -70), new(-45, 900));
        Assert.Equal(new Vector3(x, y, 0), curve.Evaluate(t), Close);
        var curve3 = new HermitCurve3D(new(0, 0, 2), new(10, -4, 2), new(300, -70, 5), new(-45, 900, -8));
        Assert.Equal(new Vector3(x, y, 2), curve3.Evaluate(t), Close);
    }

    [Fact]
    public void The_tangents_are_the_derivative_of_the_segment()
    {
        var curve = new HermitCurve3D(new(1, 2, 3), new(4, -1, 0), new(2, 5, -1), new(-3, 1, 2));
        // A one-sided difference is off by about h / 2 times the second derivative. At t = 0 that
        // derivative is (16, -40, -18), about 47 long, so the error is near 0.023 and the
        // tolerance of 0.05 holds it.
        const float h = 1e-3f;
        Assert.Equal(curve.T0, (curve.Evaluate(h) - curve.Evaluate(0)) / h, new Vector3Comparer(0.05f));
        Assert.Equal(curve.T1, (curve.Evaluate(1) - curve.Evaluate(1 - h)) / h, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void A_straight_segment_is_halfway_at_a_half_and_one_long_at_any_subdivision()
    {
        // A control point takes position, left tangent and right tangent. Both inner tangents
        // equal the step between the points, so the speed is constant and every subdivision adds
        // up to 1.
        var spline = new Spline2D([new(new(0, 0), default, new(1, 0)), new(new(1, 0), new(1, 0), default)]);
        Assert.Equal(new Vector3(0.5f, 0, 0), spline.Evaluate(0.5f), Close);
        foreach (var steps in new[] { 1, 3, 50 }) Assert.Equal(1, spline.Length(0, steps), 5);
        Assert.Equal((0f, 0f), (spline.Length(0, 0), spline.Length(0, -2)));
    }

    /// <summary>
    /// The parameter is scaled by the two intervals: 0.75 becomes 1.5, which is interval 1 at 0.5.
    /// At 1 the result would be the start of a third interval, so it is held at the end of the last
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0f)]
    [InlineData(0.75f, 1, 0.5f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.25f, 0, 0.5f)]
    public void Three_points_make_two_segments_and_the_end_is_the_last_segment_at_one(float t, int interval, float u)
    {
        var spline = Three();
        Assert.Equal(2, spline.IntervalCount);
        Assert.Equal(u, spline.EvaluateParameter(t, out var i), 5);
        Assert.Equal(interval, i);
        Assert.Equal(spline.EvaluateOnInterval(u, interval), spline.Evaluate(t), Close);
    }

    [Fact]
    public void A_spline_leaves_each_point_with_its_right_tangent_and_arrives_with_its_left()
    {
        var spline = Three();
        Assert.Equal(new Vector3(10, 0, 1), spline.Evaluate(0.5f), Close);
        Assert.Equal(new Vector3(20, 10, 0), spline.Evaluate(1), Close);
        const float h = 1e-3f;
        var leaving = (spline.EvaluateOnInterval(h, 1) - spline.EvaluateOnInterval(0, 1)) / h;
        var arriving = (spline.EvaluateOnInterval(1, 0) - spline.EvaluateOnInterval(1 - h, 0)) / h;
        Assert.Equal(spline.CP[1].RightTangent, leaving, new Vector3Comparer(0.05f));
        Assert.Equal(spline.CP[1].LeftTangent, arriving, new Vector3Comparer(0.05f));
        // A quarter circle's length from its end points and tangents, within a percent.
        var arc = new Spline2D([new(new(1, 0), default, new(0, 1.5708f)), new(new(0, 1), new(-1.5708f, 0), default)]);
        // A quarter circle run at even speed over t from 0 to 1 has tangents of length pi / 2,
        // hence the 1.5708 above.
        Assert.Equal(MathF.PI / 2, arc.Length(0, 64), 0.02f);
    }

    [Fact]
    public void Outside_its_range_a_spline_stays_at_its_ends_and_it_needs_two_points()
    {
        var spline = Three();
        Assert.Equal(spline.Evaluate(0), spline.Evaluate(-0.3f), Close);
        Assert.Equal(spline.Evaluate(1), spline.Evaluate(1.7f), Close);
        Assert.Throws<ArgumentException>(() => new Spline3D([new(Vector3.One, default, default)]));
    }

    /// <summary>
    /// The middle point has different left and right tangents, so swapping the two sides would fail
    /// the test of arriving and leaving.
    /// </summary>
    private static Spline3D Three() => new([
        new(new(0, 0, 0), default, new(5, 0, 0)),
        new(new(10, 0, 1), new(0, 8, 0), new(4, 4, 0)),
        new(new(20, 10, 0), new(0, 5, 0), default),
    ]);

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but cannot be given matching hashes from
        /// their values, so one constant keeps the rule that equals share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
