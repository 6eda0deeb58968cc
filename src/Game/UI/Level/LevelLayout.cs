using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// Where the picture views go: they fill the height left between the HUD panels, never wider
/// than the screen. Two pictures sit one above the other on a portrait screen and side by side
/// on a landscape one. Canvas units for the UI, pixels for the view size, screen fractions for cameras.
/// </summary>
public readonly record struct LevelLayout(
    float K,
    Vector2 RectCam,
    float CanvasScale,
    float H,
    Vector3 FirstPosition,
    Vector3 SecondPosition,
    float TopPanelY,
    float BottomPanelY,
    bool SideBySide = false,
    float HudScale = 1,
    bool Columns = false,
    float ColumnWidth = 0)
{
    /// <summary>
    /// How far the HUD's bars grow into the room a landscape window leaves above and below the
    /// pictures; beyond this they would crowd the window more than they help reading.
    /// </summary>
    public const float MaxHudScale = 1.5f;

    /// <param name="screen">Screen size in pixels.</param>
    /// <param name="pixelsPerUnit">Screen width in pixels over the level screen's width in canvas units.</param>
    /// <param name="view">The first view's rectangle size in canvas units.</param>
    /// <param name="topPanel">Height of the top panel in canvas units (ignored without one).</param>
    /// <param name="bottomPanel">Height of the bottom panel in canvas units.</param>
    /// <param name="column">
    /// Width of a HUD column beside the pictures in the HUD's own units, for windows so wide that the
    /// bars would cost the pictures height; 0 keeps the bars.
    /// </param>
    public static LevelLayout Compute(Vector2 screen, float pixelsPerUnit, Vector2 view, float topPanel, float bottomPanel,
        bool hasTopPanel, bool twoPictures, float column = 0)
    {
        var bottom = pixelsPerUnit * bottomPanel;
        var top = hasTopPanel ? pixelsPerUnit * topPanel : 0;
        if (twoPictures && screen.X > screen.Y) return SideBySideLayout(screen, pixelsPerUnit, view, top, bottom, column);
        var n = twoPictures ? 2 : 1;
        var k = (screen.Y - (top + bottom)) / (view.Y * n);
        if (screen.X / view.X < k) k = screen.X / view.X;
        var scale = k / pixelsPerUnit;
        var h = scale * view.Y;
        var first = twoPictures ? new Vector3(0, h / 2, 0) : new Vector3(0, bottomPanel / 2, 0);
        var second = twoPictures ? new Vector3(0, -h / 2, 0) : first;
        return new LevelLayout(k, view * k, scale, h, first, second,
            first.Y + h / 2, (twoPictures ? second.Y : first.Y) - h / 2);
    }

    // A landscape window: the views meet at the middle, the first on the left, each at most half the
    // width, both as high as the room between the panels allows; the panels hug them as before.
    private static LevelLayout SideBySideLayout(Vector2 screen, float pixelsPerUnit, Vector2 view, float top, float bottom, float column)
    {
        var k = Math.Min(screen.X / (2 * view.X), (screen.Y - (top + bottom)) / view.Y);
        if (column > 0)
        {
            // Columns at the HUD's 16:9 size cost width; they take over only where that leaves the
            // pictures taller than the bars do, so the pictures never shrink at the switch.
            var side = column * MaxHudScale * pixelsPerUnit;
            var kc = Math.Min((screen.X - 2 * side) / (2 * view.X), screen.Y / view.Y);
            if (kc > k) return ColumnsLayout(screen, pixelsPerUnit, view, kc);
        }
        var scale = k / pixelsPerUnit;
        var (w, h) = (scale * view.X, scale * view.Y);
        // Pictures held by the width leave bands above and below them: the bars grow into those,
        // never into the pictures' height.
        var room = (screen.Y - k * view.Y) / 2;
        var hud = Math.Clamp(room / Math.Max(1, Math.Max(top, bottom)), 1, MaxHudScale);
        return new LevelLayout(k, view * k, scale, h, new Vector3(-w / 2, 0, 0), new Vector3(w / 2, 0, 0), h / 2, -h / 2, SideBySide: true,
            HudScale: hud);
    }

    // The pictures meet at the middle as tall as the window allows, a HUD column fills each side
    // from the window's edge to the picture's.
    private static LevelLayout ColumnsLayout(Vector2 screen, float pixelsPerUnit, Vector2 view, float k)
    {
        var scale = k / pixelsPerUnit;
        var (w, h) = (scale * view.X, scale * view.Y);
        var columnWidth = (screen.X / pixelsPerUnit - 2 * w) / 2;
        return new LevelLayout(k, view * k, scale, h, new Vector3(-w / 2, 0, 0), new Vector3(w / 2, 0, 0), 0, 0, SideBySide: true,
            HudScale: MaxHudScale, Columns: true, ColumnWidth: columnWidth);
    }

    /// <summary>Where the right column's middle sits, in canvas units from the screen's middle; the left one mirrors it.</summary>
    public float ColumnX => CanvasScale * RectCam.X / K + ColumnWidth / 2;

    /// <summary>
    /// The two cameras' viewports, meeting at the middle of the screen: centred, the first above, or
    /// side by side, the first on the left.
    /// </summary>
    public (Rect First, Rect Second) CameraRects(Vector2 screen)
    {
        var w = RectCam.X / screen.X;
        var h = RectCam.Y / screen.Y;
        if (SideBySide) return (new Rect(0.5f - w, (1 - h) / 2, w, h), new Rect(0.5f, (1 - h) / 2, w, h));
        var x = (1 - w) / 2;
        return (new Rect(x, 0.5f, w, h), new Rect(x, 0.5f - h, w, h));
    }

    /// <summary>A single picture keeps its camera's x and width and sits at the top of the screen.</summary>
    public Rect SingleCameraRect(Vector2 screen, Rect current)
    {
        var h = RectCam.Y / screen.Y;
        return current with { Y = 1 - h, Height = h };
    }
}
