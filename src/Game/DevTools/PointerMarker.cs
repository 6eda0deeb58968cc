using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// Puts its object on the picture point under a pressed pointer, in whichever view the pointer is;
/// the wheel grows and shrinks it. Both views then show where the host thinks the pointer is.
/// </summary>
public sealed class PointerMarker : Component
{
    public List<Camera> Cameras { get; } = [];

    protected override void Update()
    {
        foreach (var e in Input.PointerEvents)
        {
            if (e.Phase == PointerPhase.Up) continue;
            var camera = Cameras.FirstOrDefault(c => c.ContainsScreenPoint(e.Position));
            if (camera is null) continue;
            var world = camera.ScreenToWorldPoint(e.Position);
            Transform.LocalPosition = new Vector3(world.X, world.Y, Transform.LocalPosition.Z);
        }
        if (Input.MouseScrollDelta != 0)
            Transform.LocalScale *= MathF.Pow(1.25f, Input.MouseScrollDelta);
    }
}
