namespace SecondLook.Runtime;

public readonly record struct Keyframe(float Time, float Value, TangentMode Tangent = TangentMode.Smooth);
