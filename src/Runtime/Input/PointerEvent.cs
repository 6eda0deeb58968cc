using System.Numerics;

namespace SecondLook.Runtime;

public enum PointerPhase { Down, Move, Up }

/// <summary>One pointer notification from the host: screen pixels, origin at the bottom left.</summary>
public readonly record struct PointerEvent(int Id, PointerPhase Phase, Vector2 Position, Vector2 Delta);
