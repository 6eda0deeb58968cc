using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;
using static SecondLook.Game.UI.Theme.Icons;

namespace SecondLook.Game.UI.Achievements;

/// <summary>
/// The achievements' medals, drawn in code on the icons' 64-unit grid: a rim and a face in one of
/// the theme's colours by kind, and the achievement's glyph on it. A locked one is the same medal
/// in greys, so its shape still reads. Drawn once a run (<see cref="AssetCache.DrawTexture"/>).
/// </summary>
public static class AchievementIcons
{
    public const int Pixels = 128;

    private readonly record struct Look(Color Rim, Color Face, Color Glyph);

    private static readonly Look ProgressLook = new(UiTheme.AccentDark, UiTheme.Accent, UiTheme.OnAccent);
    private static readonly Look SkillLook = new(UiTheme.Navy, UiTheme.Link, UiTheme.OnAccent);
    private static readonly Look PlacesLook = new(UiTheme.Navy, UiTheme.NavyLight, UiTheme.Found);
    private static readonly Look DaysLook = new(UiTheme.NavyLight, UiTheme.Navy, UiTheme.Accent);
    private static readonly Look SocialLook = new(UiTheme.Navy, UiTheme.Found, UiTheme.Navy);

    private static Look LookOf(AchievementGlyph glyph) => glyph switch
    {
        AchievementGlyph.Flag or AchievementGlyph.Ladder or AchievementGlyph.Mountain or AchievementGlyph.Crown => ProgressLook,
        AchievementGlyph.Target or AchievementGlyph.Eye or AchievementGlyph.Bulb or AchievementGlyph.Stars => SkillLook,
        AchievementGlyph.Compass or AchievementGlyph.Book => PlacesLook,
        AchievementGlyph.Calendar or AchievementGlyph.CalendarStack or AchievementGlyph.Flame or AchievementGlyph.Sun => DaysLook,
        _ => SocialLook,
    };

    /// <summary>The medal as a sprite, earned or locked; the pixels are drawn once a run, uploaded for the scene that asks.</summary>
    public static Sprite Sprite(Achievement achievement, bool earned, Scene? holder = null)
    {
        var name = $"achievement-{achievement.Id}-{(earned ? "earned" : "locked")}";
        var glyph = achievement.Glyph;
        var texture = Engine.Current.Assets.DrawTexture(name, Pixels, Pixels, () => earned ? Draw(glyph, Pixels) : Greyed(Draw(glyph, Pixels)), holder);
        return new Sprite(texture, name: name);
    }

    /// <summary>The medal's pixels, <paramref name="size"/> square, straight (not premultiplied) alpha.</summary>
    public static byte[] Draw(AchievementGlyph glyph, int size)
    {
        var look = LookOf(glyph);
        var parts = Glyphs[glyph];
        var pixels = new byte[size * size * 4];
        const int samples = 4;
        var scale = 64f / size;
        Part[] rim = [Disc(32, 32, 31)];
        Part[] face = [Disc(32, 32, 26.5f)];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                Vector4 sum = default;
                for (var sy = 0; sy < samples; sy++)
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / samples) * scale, (y + (sy + 0.5f) / samples) * scale);
                        // The glyph sits in the face's middle, a little over half the grid across.
                        var g = new Vector2(32) + (p - new Vector2(32)) / GlyphScale;
                        var colour = Inside(parts, g) && Inside(face, p) ? look.Glyph
                            : Inside(face, p) ? Lit(look.Face, p)
                            : Inside(rim, p) ? look.Rim
                            : (Color?)null;
                        if (colour is { } c) sum += new Vector4(c.R, c.G, c.B, 1);
                    }
                var i = 4 * (y * size + x);
                if (sum.W <= 0) continue;
                pixels[i] = (byte)MathF.Round(255 * sum.X / sum.W);
                pixels[i + 1] = (byte)MathF.Round(255 * sum.Y / sum.W);
                pixels[i + 2] = (byte)MathF.Round(255 * sum.Z / sum.W);
                pixels[i + 3] = (byte)MathF.Round(255 * sum.W / (samples * samples));
            }
        return pixels;
    }

    private const float GlyphScale = 0.62f;

    // One light from the top left, as on the pictures: the face brightens towards it.
    private static Color Lit(Color face, Vector2 p)
    {
        var t = Math.Clamp((64 - p.X - p.Y) / 64f, -1, 1) * 0.12f;
        return new Color(Math.Clamp(face.R + t, 0, 1), Math.Clamp(face.G + t, 0, 1), Math.Clamp(face.B + t, 0, 1), 1);
    }

    /// <summary>The same pixels in light greys, by their brightness, for a medal not earned yet.</summary>
    public static byte[] Greyed(byte[] pixels)
    {
        var grey = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var l = (0.3f * pixels[i] + 0.59f * pixels[i + 1] + 0.11f * pixels[i + 2]) / 255f;
            var v = (byte)MathF.Round(255 * (0.55f + 0.4f * l));
            grey[i] = grey[i + 1] = v;
            grey[i + 2] = (byte)Math.Min(255, v + 12);
            grey[i + 3] = pixels[i + 3];
        }
        return grey;
    }

    private static Poly Star(float cx, float cy, float r)
    {
        var points = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var angle = -MathF.PI / 2 + k * MathF.PI / 5;
            var radius = k % 2 == 0 ? r : r * 0.45f;
            points[k] = new Vector2(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }
        return new Poly(points);
    }

    private static Poly Almond()
    {
        var points = new List<Vector2>();
        for (var k = 0; k <= 16; k++) points.Add(new Vector2(4 + 56 * k / 16f, 32 - 17 * MathF.Sin(MathF.PI * k / 16)));
        for (var k = 15; k > 0; k--) points.Add(new Vector2(4 + 56 * k / 16f, 32 + 17 * MathF.Sin(MathF.PI * k / 16)));
        return new Poly([.. points]);
    }

    private static Part[] CalendarParts(float dx, float dy) =>
        [Rect(8 + dx, 12 + dy, 44, 42), Rect(12 + dx, 24 + dy, 36, 26, cut: true), Rect(17 + dx, 6 + dy, 6, 12), Rect(37 + dx, 6 + dy, 6, 12)];

    private static readonly Dictionary<AchievementGlyph, Part[]> Glyphs = new()
    {
        // A flag on its pole.
        [AchievementGlyph.Flag] = [Rect(16, 6, 6, 54), Shape(22, 8, 54, 18, 22, 32)],
        // A ladder of three rungs.
        [AchievementGlyph.Ladder] = [Rect(14, 4, 7, 56), Rect(43, 4, 7, 56), Rect(21, 12, 22, 6), Rect(21, 29, 22, 6), Rect(21, 46, 22, 6)],
        // Two peaks, the higher one snow-capped.
        [AchievementGlyph.Mountain] = [Shape(2, 56, 26, 14, 36, 30, 44, 20, 62, 56), Shape(true, 20, 25, 26, 14, 32, 25, 29, 22, 26, 27, 23, 22)],
        // A crown with three points and a band.
        [AchievementGlyph.Crown] = [Shape(6, 46, 6, 14, 20, 30, 32, 8, 44, 30, 58, 14, 58, 46), Rect(6, 50, 52, 7), Disc(32, 36, 4, cut: true)],
        // Rings round a bullseye.
        [AchievementGlyph.Target] = [new Ring(new(32, 32), 28, 21), new Ring(new(32, 32), 15, 9), Disc(32, 32, 5)],
        // An open eye.
        [AchievementGlyph.Eye] = [Almond(), Disc(32, 32, 13, cut: true), Disc(32, 32, 9), Disc(28, 28, 3, cut: true)],
        // The hint bulb, struck through: won without one.
        [AchievementGlyph.Bulb] = [.. PartsOf(Bulb), Line(6, 6, 58, 58, 10) with { Cut = true }, Line(8, 8, 56, 56, 5)],
        // Three stars, the middle one raised.
        [AchievementGlyph.Stars] = [Star(32, 24, 17), Star(13, 42, 12), Star(51, 42, 12)],
        // A compass: its ring and needle.
        [AchievementGlyph.Compass] = [new Ring(new(32, 32), 29, 23), Shape(32, 8, 39, 32, 32, 56, 25, 32), Disc(32, 32, 3, cut: true)],
        // An open book.
        [AchievementGlyph.Book] = [Shape(4, 14, 30, 10, 30, 54, 4, 58), Shape(34, 10, 60, 14, 60, 58, 34, 54),
            Line(9, 24, 25, 22, 3) with { Cut = true }, Line(9, 34, 25, 32, 3) with { Cut = true }, Line(39, 22, 55, 24, 3) with { Cut = true }],
        // A calendar page with a tick.
        [AchievementGlyph.Calendar] = [.. CalendarParts(2, 0), Line(22, 37, 29, 44, 5), Line(28, 45, 42, 30, 5)],
        // Two calendar pages, one behind the other.
        [AchievementGlyph.CalendarStack] = [Rect(2, 2, 44, 40), Rect(6, 6, 36, 32, cut: true), Rect(6, 8, 48, 50, cut: true), .. CalendarParts(8, 6),
            Rect(20, 36, 6, 6), Rect(30, 36, 6, 6), Rect(40, 36, 6, 6)],
        // A flame with its inner tongue cut out.
        [AchievementGlyph.Flame] = [Shape(32, 2, 44, 18, 52, 34, 48, 50, 38, 60, 26, 60, 16, 50, 12, 36, 20, 22, 26, 32, 28, 16),
            Shape(true, 32, 34, 38, 44, 36, 54, 28, 54, 26, 44)],
        // A sun: a disc and eight rays.
        [AchievementGlyph.Sun] = [Disc(32, 32, 13), .. Enumerable.Range(0, 8).Select(k =>
        {
            var a = k * MathF.PI / 4;
            return Line(32 + 19 * MathF.Cos(a), 32 + 19 * MathF.Sin(a), 32 + 29 * MathF.Cos(a), 32 + 29 * MathF.Sin(a), 6);
        })],
        // A screen playing a video.
        [AchievementGlyph.Screen] = [Rect(4, 10, 56, 36), Rect(9, 15, 46, 26, cut: true), Shape(27, 20, 40, 28, 27, 36), Rect(28, 46, 8, 6), Rect(18, 52, 28, 5)],
        // Two friends and a plus.
        [AchievementGlyph.Friends] = [.. PartsOf(Social), Rect(53, 1, 5, 16), Rect(47.5f, 6.5f, 16, 5)],
    };

    public static IReadOnlyCollection<AchievementGlyph> Drawn => Glyphs.Keys;
}
