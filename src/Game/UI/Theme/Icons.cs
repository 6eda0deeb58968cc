using System.Numerics;

namespace SecondLook.Game.UI.Theme;

/// <summary>
/// The small white icons of the settings and engagement dialogs, drawn on a 64-unit grid from
/// polygons, discs and rings and rasterised with 4 x 4 samples a pixel (alpha carries the shape;
/// images tint them).
/// </summary>
public static class Icons
{
    public const string Settings = "settings";
    public const string Sound = "sound";
    public const string Music = "music";
    public const string Haptics = "haptics";
    public const string Privacy = "privacy";
    public const string Share = "share";
    public const string Social = "social";
    public const string MoreGames = "more-games";
    public const string Quit = "quit";
    public const string Star = "star";
    public const string Trophy = "trophy";
    public const string Picture = "picture";
    public const string Copy = "copy";
    public const string Save = "save";
    public const string Mail = "mail";
    public const string Pause = "pause";
    public const string Bulb = "bulb";
    public const string Globe = "globe";
    public const string Calendar = "calendar";
    public const string Flame = "flame";

    public static IReadOnlyCollection<string> Names => Shapes.Keys;

    /// <summary>An icon's shapes, for drawings that build on it.</summary>
    internal static Part[] PartsOf(string name) => Shapes[name];

    /// <summary>The icon's pixels, <paramref name="size"/> square.</summary>
    public static byte[] Draw(string name, int size)
    {
        var parts = Shapes[name];
        var pixels = new byte[size * size * 4];
        const int samples = 4;
        var scale = 64f / size;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < samples; sy++)
                    for (var sx = 0; sx < samples; sx++)
                    {
                        // Icon space has y downwards, as texture rows run from the top.
                        var p = new Vector2((x + (sx + 0.5f) / samples) * scale, (y + (sy + 0.5f) / samples) * scale);
                        if (Inside(parts, p)) hits++;
                    }
                var i = 4 * (y * size + x);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255 * hits / (samples * samples));
            }
        return pixels;
    }

    /// <summary>Later parts win: a cut-out part clears what the parts before it filled.</summary>
    internal static bool Inside(Part[] parts, Vector2 p)
    {
        var inside = false;
        foreach (var part in parts)
            if (part.Contains(p)) inside = !part.Cut;
        return inside;
    }

    internal abstract record Part(bool Cut)
    {
        public abstract bool Contains(Vector2 p);
    }

    internal sealed record Poly(Vector2[] Points, bool Cut = false) : Part(Cut)
    {
        public override bool Contains(Vector2 p)
        {
            var inside = false;
            for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
            {
                var a = Points[i];
                var b = Points[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside;
        }
    }

    /// <summary>A ring between two radii, optionally only where its angle (degrees, 0 = right, clockwise on screen) lies in [from, to].</summary>
    internal sealed record Ring(Vector2 Centre, float Outer, float Inner, float From = -180, float To = 180, bool Cut = false) : Part(Cut)
    {
        public override bool Contains(Vector2 p)
        {
            var d = Vector2.Distance(p, Centre);
            if (d > Outer || d < Inner) return false;
            var angle = MathF.Atan2(p.Y - Centre.Y, p.X - Centre.X) * 180 / MathF.PI;
            return angle >= From && angle <= To;
        }
    }

    internal static Ring Disc(float x, float y, float r, bool cut = false) => new(new Vector2(x, y), r, 0, Cut: cut);

    internal static Poly Rect(float x, float y, float w, float h, bool cut = false) =>
        new([new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)], cut);

    internal static Poly Shape(bool cut, params float[] xy) =>
        new([.. Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1]))], cut);

    internal static Poly Shape(params float[] xy) => Shape(false, xy);

    /// <summary>A straight stroke of the given width from a to b.</summary>
    internal static Poly Line(float ax, float ay, float bx, float by, float width)
    {
        var n = Vector2.Normalize(new Vector2(by - ay, ax - bx)) * (width / 2);
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        return new([a + n, b + n, b - n, a - n]);
    }

    private static Poly Tooth(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return Line(32 + 14 * d.X, 32 + 14 * d.Y, 32 + 28 * d.X, 32 + 28 * d.Y, 11);
    }

    private static readonly Dictionary<string, Part[]> Shapes = new()
    {
        // A cog: eight teeth round a wheel with a hole.
        [Settings] = [.. Enumerable.Range(0, 8).Select(i => Tooth(i * MathF.PI / 4)), Disc(32, 32, 20), Disc(32, 32, 9, cut: true)],
        // A speaker cone with two sound waves.
        [Sound] = [Shape(8, 24, 20, 24, 34, 12, 34, 52, 20, 40, 8, 40),
            new Ring(new(34, 32), 14, 9, -50, 50), new Ring(new(34, 32), 24, 19, -50, 50)],
        // Two quavers joined by a beam.
        [Music] = [Disc(18, 48, 8), Disc(46, 42, 8), Rect(22, 12, 5, 36), Rect(50, 8, 5, 34), Shape(22, 12, 55, 6, 55, 14, 22, 20)],
        // A phone between two pairs of buzz lines.
        [Haptics] = [Rect(21, 8, 22, 48), Rect(25, 14, 14, 34, cut: true), Disc(32, 52, 2, cut: true),
            Line(12, 20, 12, 44, 4), Line(5, 25, 5, 39, 4), Line(52, 20, 52, 44, 4), Line(59, 25, 59, 39, 4)],
        // A shield with a tick.
        [Privacy] = [Shape(32, 4, 54, 12, 52, 34, 32, 60, 12, 34, 10, 12), Line(22, 32, 29, 40, 6), Line(27, 41, 43, 23, 6)],
        // Three linked dots.
        [Share] = [Disc(46, 14, 8), Disc(18, 32, 8), Disc(46, 50, 8), Line(18, 32, 46, 14, 4), Line(18, 32, 46, 50, 4)],
        // Two people, for the maker's community page.
        [Social] = [Disc(24, 20, 9), Shape(8, 54, 10, 40, 18, 33, 30, 33, 38, 40, 40, 54), Disc(44, 22, 7),
            Shape(42, 54, 41, 42, 38, 37, 44, 35, 52, 38, 57, 46, 58, 54)],
        // Four tiles.
        [MoreGames] = [Rect(8, 8, 21, 21), Rect(35, 8, 21, 21), Rect(8, 35, 21, 21), Disc(45.5f, 45.5f, 11)],
        // An open door with an arrow leaving it.
        [Quit] = [Rect(8, 8, 26, 48), Rect(13, 13, 16, 38, cut: true), Line(24, 32, 50, 32, 6),
            Shape(44, 20, 58, 32, 44, 44)],
        [Star] = [Shape(32, 4, 39, 23, 60, 24, 43, 37, 49, 58, 32, 46, 15, 58, 21, 37, 4, 24, 25, 23)],
        // A cup with two handles on a stem and a plinth, for the achievements.
        [Trophy] = [Shape(16, 6, 48, 6, 47, 22, 42, 32, 35, 37, 29, 37, 22, 32, 17, 22), new Ring(new(16, 16), 11, 6, 90, 180),
            new Ring(new(16, 16), 11, 6, -180, -90), new Ring(new(48, 16), 11, 6, -90, 90), Rect(29, 36, 6, 10), Rect(21, 46, 22, 6), Rect(17, 53, 30, 6)],
        // A landscape in a frame.
        [Picture] = [Rect(6, 12, 52, 40), Rect(11, 17, 42, 30, cut: true), Shape(11, 47, 25, 30, 35, 41, 41, 35, 53, 47), Disc(44, 25, 5)],
        // Two overlapping sheets.
        [Copy] = [Rect(8, 16, 32, 40), Rect(13, 21, 22, 30, cut: true), Rect(22, 6, 34, 40), Rect(27, 11, 24, 30, cut: true)],
        // A downward arrow into a tray.
        [Save] = [Rect(28, 6, 8, 26), Shape(16, 28, 48, 28, 32, 44), Rect(8, 40, 6, 16), Rect(50, 40, 6, 16), Rect(8, 50, 48, 6)],
        // Two upright bars with round ends.
        [Pause] = [Rect(17, 16, 11, 32), Disc(22.5f, 16, 5.5f), Disc(22.5f, 48, 5.5f),
            Rect(36, 16, 11, 32), Disc(41.5f, 16, 5.5f), Disc(41.5f, 48, 5.5f)],
        // A light bulb: the glass with a glint, the neck and the screw base.
        [Bulb] = [Disc(32, 24, 19), Shape(20, 34, 44, 34, 40, 46, 24, 46), new Ring(new(32, 24), 13, 9, -165, -105, Cut: true),
            Rect(24, 48, 16, 4), Rect(24, 54, 16, 4), Shape(26, 59, 38, 59, 35, 62, 29, 62)],
        // A calendar page on its two rings: the header band, then two rows of days.
        [Calendar] = [Rect(8, 12, 48, 44), Rect(12, 26, 40, 26, cut: true), Rect(16, 30, 8, 8), Rect(28, 30, 8, 8), Rect(40, 30, 8, 8),
            Rect(16, 42, 8, 8), Rect(28, 42, 8, 8), Rect(18, 5, 6, 13), Rect(40, 5, 6, 13)],
        // A flame with its hot heart cut out, for a streak of days.
        [Flame] = [Shape(32, 3, 42, 16, 50, 30, 50, 44, 44, 55, 32, 61, 20, 55, 14, 44, 15, 31, 22, 20, 26, 30, 29, 17),
            Shape(true, 32, 32, 39, 43, 38, 52, 32, 56, 26, 52, 25, 43)],
        // A globe: its rim, the equator, the middle meridian and one each side.
        [Globe] = [new Ring(new(32, 32), 27, 22), Line(8, 32, 56, 32, 4), Line(32, 6, 32, 58, 4),
            new Ring(new(50, 32), 27, 23, 137, 180), new Ring(new(50, 32), 27, 23, -180, -137),
            new Ring(new(14, 32), 27, 23, -43, 43)],
        // An envelope.
        [Mail] = [Rect(6, 14, 52, 36), Rect(10, 18, 44, 28, cut: true), Line(8, 17, 32, 36, 5), Line(56, 17, 32, 36, 5)],
    };
}
