using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>Keeps a picture's whole width in its camera's view, whatever the window's shape.</summary>
public sealed class FitWidth : Component
{
    public float WorldWidth { get; set; } = 2048f;

    protected override void LateUpdate()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null && camera.Aspect > 0) camera.OrthographicSize = WorldWidth / 2f / camera.Aspect;
    }
}
