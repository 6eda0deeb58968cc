namespace SecondLook.Runtime;

/// <summary>
/// Cuts what a cover hides out of a rectangle. A cover is a screen rectangle painted opaque later
/// in the frame, so whatever is drawn under it before is lost work; a software rasterizer pays
/// for every such pixel.
/// </summary>
internal static class Covers
{
    /// <summary>Fills <paramref name="pieces"/> with the parts of <paramref name="rect"/> that no cover hides.</summary>
    public static void Around(Rect rect, ReadOnlySpan<Rect> covers, List<Rect> pieces)
    {
        pieces.Clear();
        if (rect.Width > 0 && rect.Height > 0) pieces.Add(rect);
        foreach (var c in covers)
        {
            // Pieces added for this cover lie outside it, so only the earlier ones are looked at.
            for (var i = pieces.Count - 1; i >= 0; i--)
            {
                var p = pieces[i];
                if (!p.Overlaps(c)) continue;
                pieces.RemoveAt(i);
                // Below and above the cover across the whole piece, beside it only as high as the cover.
                var y0 = MathF.Max(p.Y, c.Y);
                var y1 = MathF.Min(p.YMax, c.YMax);
                if (c.Y > p.Y) pieces.Add(Rect.MinMax(p.X, p.Y, p.XMax, c.Y));
                if (c.YMax < p.YMax) pieces.Add(Rect.MinMax(p.X, c.YMax, p.XMax, p.YMax));
                if (c.X > p.X) pieces.Add(Rect.MinMax(p.X, y0, c.X, y1));
                if (c.XMax < p.XMax) pieces.Add(Rect.MinMax(c.XMax, y0, p.XMax, y1));
            }
        }
    }
}
