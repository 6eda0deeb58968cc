using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>One block of a long scrolled row: the area it covers, corners in its row's coordinates.</summary>
public sealed class UIOptimizationRecord : Component
{
    public Vector2 Min;
    public Vector2 Max;
}
