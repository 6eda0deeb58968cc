using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>Turns its object steadily, so that rotation shows up in a development scene.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Time.DeltaTime;
}
