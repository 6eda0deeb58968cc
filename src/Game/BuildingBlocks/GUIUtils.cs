using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>Text measuring and conversions into canvas points (measured from the canvas centre).</summary>
public static class GUIUtils
{
    /// <summary>The sum of the glyph advances of the message at that size, in pixels.</summary>
    public static int GetLengthOfMessage(string message, FontStyle font, int fontSize)
    {
        var (atlas, _) = Engine.Current.FontLibrary.Get(font, fontSize, message);
        var total = 0f;
        foreach (var rune in message.EnumerateRunes())
            if (atlas.Glyphs.TryGetValue(rune.Value, out var g)) total += g.Advance;
        return (int)MathF.Round(total);
    }

    public static Vector2 ScreenToCanvas(Camera camera, RectTransform canvasRect, Vector2 screenPos)
    {
        var r = camera.PixelRect;
        return FromViewport(new Vector2((screenPos.X - r.X) / r.Width, (screenPos.Y - r.Y) / r.Height), canvasRect);
    }

    public static Vector2 WorldToCanvas(Camera camera, RectTransform canvasRect, Vector3 worldPosition) =>
        ScreenToCanvas(camera, canvasRect, camera.WorldToScreenPoint(new Vector2(worldPosition.X, worldPosition.Y)));

    private static Vector2 FromViewport(Vector2 v, RectTransform canvasRect)
    {
        var size = canvasRect.Size;
        return new Vector2(v.X * size.X - size.X / 2, v.Y * size.Y - size.Y / 2);
    }
}
