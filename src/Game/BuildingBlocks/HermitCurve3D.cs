using System.Numerics;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>A cubic Hermite segment from <see cref="V0"/> to <see cref="V1"/>, leaving with <see cref="T0"/> and arriving with <see cref="T1"/>.</summary>
public struct HermitCurve3D(Vector3 v0, Vector3 v1, Vector3 t0, Vector3 t1)
{
    public Vector3 V0 = v0, V1 = v1, T0 = t0, T1 = t1;

    public readonly Vector3 Evaluate(float t)
    {
        var (h00, h01, h10, h11) = Basis(t);
        return h00 * V0 + h01 * V1 + h10 * T0 + h11 * T1;
    }

    /// <summary>The four Hermite weights at t; the tangents enter unscaled.</summary>
    internal static (float H00, float H01, float H10, float H11) Basis(float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1, 3 * t2 - 2 * t3, t3 - 2 * t2 + t, t3 - t2);
    }
}
