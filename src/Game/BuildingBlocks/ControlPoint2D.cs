using System.Numerics;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>A spline's control point: the spline arrives with <see cref="LeftTangent"/> and leaves with <see cref="RightTangent"/>.</summary>
public record struct ControlPoint2D(Vector2 Position, Vector2 LeftTangent, Vector2 RightTangent, bool Smooth = false);
