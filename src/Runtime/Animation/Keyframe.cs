namespace SecondLook.Runtime;

/// <summary>A key of a curve; with <see cref="TangentMode.Free"/> it carries its own slopes in and out (value per second).</summary>
public readonly record struct Keyframe(float Time, float Value, TangentMode Tangent = TangentMode.Smooth, float InTangent = 0, float OutTangent = 0);
