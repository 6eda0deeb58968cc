using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>The four ways the arrow keys (or a pad's stick) move the keyboard focus.</summary>
public enum FocusDirection { Up, Down, Left, Right }

/// <summary>
/// Where the keyboard focus goes among a panel's buttons, from their rectangles on the screen
/// alone (pixels, y up), so every panel gets an order without listing one.
/// </summary>
public static class FocusOrder
{
    /// <summary>Buttons within this share of the largest one's area count as the same size.</summary>
    public const float SameSize = 0.05f;

    /// <summary>
    /// Reading order: rows from the top down, left to right in a row. A rectangle joins the row
    /// of the one above it in the sort when its middle lies within that one's height.
    /// </summary>
    public static int[] Reading(IReadOnlyList<Rect> rects)
    {
        var byTop = Enumerable.Range(0, rects.Count)
            .OrderByDescending(i => rects[i].YMax).ThenBy(i => rects[i].X).ToArray();
        var rows = new List<List<int>>();
        foreach (var i in byTop)
        {
            var middle = rects[i].Center.Y;
            if (rows.Count > 0 && rects[rows[^1][0]] is var first && middle >= first.Y && middle <= first.YMax) rows[^1].Add(i);
            else rows.Add([i]);
        }
        return [.. rows.SelectMany(row => row.OrderBy(i => rects[i].X))];
    }

    /// <summary>
    /// Where the focus starts in a panel: the first read of its main buttons (those styled as its
    /// main action), else its largest button (the wide confirm button rather than a small corner
    /// one), the first read among buttons of one size. -1 when there is none.
    /// </summary>
    public static int Default(IReadOnlyList<Rect> rects, IReadOnlyList<bool>? main = null)
    {
        if (rects.Count == 0) return -1;
        var order = Reading(rects);
        if (main is not null && order.FirstOrDefault(i => main[i], -1) is var first and >= 0) return first;
        var largest = rects.Max(Area);
        return order.First(i => Area(rects[i]) >= largest * (1 - SameSize));
    }

    /// <summary>The next (or with <paramref name="step"/> -1 the previous) in reading order, wrapping at both ends.</summary>
    public static int Step(IReadOnlyList<Rect> rects, int from, int step)
    {
        if (rects.Count == 0) return -1;
        var order = Reading(rects);
        var at = Array.IndexOf(order, from);
        if (at < 0) return order[step > 0 ? 0 : ^1];
        return order[((at + step) % order.Length + order.Length) % order.Length];
    }

    /// <summary>
    /// The button an arrow goes to: the nearest one whose middle lies that way, those in line with
    /// the current one first. With none that way, it wraps to the farthest one in line on the other
    /// side (the bottom of a column goes to its top); with none in line either, it stays.
    /// </summary>
    public static int Move(IReadOnlyList<Rect> rects, int from, FocusDirection direction)
    {
        if (from < 0 || from >= rects.Count) return Default(rects);
        var axis = direction switch
        {
            FocusDirection.Up => new Vector2(0, 1),
            FocusDirection.Down => new Vector2(0, -1),
            FocusDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var current = rects[from];
        var order = Reading(rects);
        var best = -1;
        var bestScore = float.MaxValue;
        foreach (var i in order)
        {
            if (i == from) continue;
            // Only what lies past the current button's edge that way.
            if (Vector2.Dot(rects[i].Center, axis) <= Edge(current, axis) + 0.5f) continue;
            var along = Vector2.Dot(rects[i].Center - current.Center, axis);
            // A button in line beats any off it; off it, the side distance counts double.
            var gap = CrossGap(current, rects[i], axis);
            var score = gap > 0 ? OffLine + along + 2 * gap : along;
            if (score < bestScore - 0.5f) (best, bestScore) = (i, score);
        }
        if (best >= 0) return best;
        foreach (var i in order)
        {
            if (i == from || CrossGap(current, rects[i], axis) > 0) continue;
            var along = Vector2.Dot(rects[i].Center - current.Center, axis);
            if (along < -0.5f && along < bestScore - 0.5f) (best, bestScore) = (i, along);
        }
        return best >= 0 ? best : from;
    }

    // Beyond any distance on a screen: what is off line ranks after everything in line.
    private const float OffLine = 1e6f;

    // The rectangle's farthest reach along the axis.
    private static float Edge(Rect r, Vector2 axis) =>
        MathF.Max(MathF.Max(Vector2.Dot(r.Min, axis), Vector2.Dot(r.Max, axis)),
            MathF.Max(Vector2.Dot(new Vector2(r.X, r.YMax), axis), Vector2.Dot(new Vector2(r.XMax, r.Y), axis)));

    private static float Area(Rect r) => r.Width * r.Height;

    // How far apart two rectangles are across the direction of travel; 0 when they overlap there.
    private static float CrossGap(Rect a, Rect b, Vector2 axis) =>
        axis.X != 0
            ? MathF.Max(0, MathF.Max(a.Y - b.YMax, b.Y - a.YMax))
            : MathF.Max(0, MathF.Max(a.X - b.XMax, b.X - a.XMax));
}
