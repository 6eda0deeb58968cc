using System.Numerics;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>A cubic Hermite segment in the plane; points come back with z = 0.</summary>
public struct HermitCurve2D(Vector2 v0, Vector2 v1, Vector2 t0, Vector2 t1)
{
    public Vector2 V0 = v0, V1 = v1, T0 = t0, T1 = t1;

    public readonly Vector3 Evaluate(float t)
    {
        var (h00, h01, h10, h11) = HermitCurve3D.Basis(t);
        return new Vector3(h00 * V0 + h01 * V1 + h10 * T0 + h11 * T1, 0);
    }
}
