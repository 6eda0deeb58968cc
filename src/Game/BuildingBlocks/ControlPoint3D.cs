using System.Numerics;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>A spline's control point in 3D: the spline arrives with <see cref="LeftTangent"/> and leaves with <see cref="RightTangent"/>.</summary>
public record struct ControlPoint3D(Vector3 Position, Vector3 LeftTangent, Vector3 RightTangent, bool Smooth = false);
