using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

public sealed partial class WorldController
{
    /// <summary>
    /// Brings a part of the picture into view, as a hint does: nothing moves while the part shows
    /// whole; otherwise the view glides to centre it at the present zoom, zooming out only as far
    /// as the part needs to fit. Returns whether the view moves.
    /// </summary>
    public bool Reveal(Rect area)
    {
        if (!Initialized || area.Width <= 0 || area.Height <= 0) return false;
        if (Shows(area)) return false;
        var needed = MathF.Max(area.Height / 2, area.Width / 2 / MathF.Max(1e-3f, ViewAspect));
        var size = Math.Clamp(MathF.Max(OrthographicSizeCurrent, needed), OrthographicSizeMin, OrthographicSizeMax);
        ZoomTo(size, new Vector3(area.Center, 0), ZoomOutTime, Ease.OutExpo);
        return true;
    }

    /// <summary>Whether the view shows the whole of a part of the picture now.</summary>
    public bool Shows(Rect area)
    {
        var view = CameraWorld.WorldView;
        return area.X >= view.X && area.XMax <= view.XMax && area.Y >= view.Y && area.YMax <= view.YMax;
    }
}
