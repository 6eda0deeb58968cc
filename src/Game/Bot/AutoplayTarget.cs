using System.Numerics;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;

namespace SecondLook.Game.Bot;

/// <summary>Where a player would tap a difference: the mask point farthest from the mask's edge.</summary>
public static class AutoplayTarget
{
    /// <summary>The world point deepest inside the group's hit mask (the centre of its rectangle for a box).</summary>
    public static Vector2 Inside(HogGroup group)
    {
        var rect = group.WorldRect;
        if (group.HitData is not { } mask || group.CollisionType == Locations.PhotoshopHog.CollisionType.Box)
            return rect.Center;
        var width = group.HitDataWidth;
        var height = mask.Length / width;
        var depth = new int[width * height];
        // Two chamfer passes: each set pixel learns its distance to the nearest unset one (or the border).
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = x + y * width;
                if (!mask[i]) continue;
                var left = x > 0 ? depth[i - 1] : 0;
                var below = y > 0 ? depth[i - width] : 0;
                depth[i] = Math.Min(left, below) + 1;
            }
        var best = (Index: -1, Depth: 0);
        for (var y = height - 1; y >= 0; y--)
            for (var x = width - 1; x >= 0; x--)
            {
                var i = x + y * width;
                if (depth[i] == 0) continue;
                var right = x < width - 1 ? depth[i + 1] : 0;
                var above = y < height - 1 ? depth[i + width] : 0;
                depth[i] = Math.Min(depth[i], Math.Min(right, above) + 1);
                if (depth[i] > best.Depth) best = (i, depth[i]);
            }
        if (best.Index < 0) return rect.Center;
        return new Vector2(rect.X + best.Index % width + 0.5f, rect.Y + best.Index / width + 0.5f);
    }

    /// <summary>A point of the picture that no difference answers: where a deliberate miss goes.</summary>
    public static Vector2? Miss(HogWorld world, Rect visible, System.Random random)
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var p = new Vector3(visible.X + (0.15f + 0.7f * random.NextSingle()) * visible.Width,
                visible.Y + (0.15f + 0.7f * random.NextSingle()) * visible.Height, 0);
            if (!world.Groups.Any(g => g.Check(p))) return new Vector2(p.X, p.Y);
        }
        return null;
    }
}
