using System.Numerics;

namespace SecondLook.Runtime.Raylib;

/// <summary>One frame's raw pointer state, already in the game's screen frame (origin at the bottom left).</summary>
internal readonly record struct PointerSample(
    Vector2 Mouse, bool LeftButton, float Wheel, IReadOnlyList<(int Id, Vector2 Position)> Touches);
