namespace SecondLook.Runtime.Raylib.Tests;

/// <summary>Glyphs drawn from the game's own fonts, which every machine has beside the tests.</summary>
public class FontDeviceTests
{
    private static string Own(string file) => Path.Combine(GameFonts.DefaultFolder, file);

    private static readonly string Latin = Own("Comfortaa-Regular.ttf");
    private static readonly string Japanese = Own("NotoSansJP-Regular.otf");

    private static bool Inked(GlyphAtlas atlas, int codepoint)
    {
        var g = atlas.Glyphs[codepoint];
        return Enumerable.Range(0, g.Region.Width * g.Region.Height)
            .Any(i => atlas.Rgba[4 * ((g.Region.Y + i / g.Region.Width) * atlas.Width + g.Region.X + i % g.Region.Width) + 3] > 128);
    }

    [Fact]
    public void Latin_Cyrillic_and_Turkish_letters_come_out_at_the_asked_size()
    {
        var atlas = new RaylibFontDevice((_, _) => [Latin]).Rasterize(FontStyle.Regular, 48, ['A', 'Ж', 'ğ', ' ']);
        foreach (var c in new[] { 'A', 'Ж', 'ğ' })
        {
            var g = atlas.Glyphs[c];
            Assert.InRange(g.Region.Height, 20, 60); // a real glyph of about the size, not a scaled-up bitmap
            Assert.True(g.Advance > 10);
            Assert.True(Inked(atlas, c), $"'{c}' has no ink");
        }
        Assert.True(atlas.Glyphs[' '].Advance > 0);
    }

    [Fact]
    public void A_script_no_font_has_is_reported_once_and_the_rest_still_shows()
    {
        Debug.Clear();
        var device = new RaylibFontDevice((_, _) => [Latin]);
        device.Rasterize(FontStyle.Regular, 32, ['A', 0xD55C]); // a Hangul syllable
        var atlas = device.Rasterize(FontStyle.Regular, 40, ['A', 0xD55C]);
        Assert.True(atlas.Glyphs.ContainsKey('A'));
        Assert.False(atlas.Glyphs.ContainsKey(0xD55C));
        Assert.Single(Debug.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("Hangul"));
    }

    [Fact]
    public void Characters_missing_from_the_first_font_come_from_the_next_one_in_the_chain()
    {
        // The CJK faces are CFF outlines in an OpenType file: the loader draws those too.
        var atlas = new RaylibFontDevice((_, _) => [Latin, Japanese]).Rasterize(FontStyle.Regular, 40, ['A', 0x4E2D, 0x30EC]);
        foreach (var c in new[] { 'A', 0x4E2D, 0x30EC }) // A, 中, レ
        {
            Assert.True(atlas.Glyphs[c].Region.Height > 20, $"U+{c:X4} is {atlas.Glyphs[c].Region.Height} px high");
            Assert.True(Inked(atlas, c), $"U+{c:X4} has no ink");
        }
    }

    [Theory]
    [InlineData(40)]
    [InlineData(64)]
    public void A_fallback_face_draws_at_the_first_face_s_em_on_its_baseline(int size)
    {
        var alone = new RaylibFontDevice((_, _) => [Japanese]).Rasterize(FontStyle.Regular, size, [0x4E2D]).Glyphs[0x4E2D];
        var mixed = new RaylibFontDevice((_, _) => [Latin, Japanese]).Rasterize(FontStyle.Regular, size, ['H', 0x4E2D]);
        var han = mixed.Glyphs[0x4E2D];
        var latin = mixed.Glyphs['H'];

        // The CJK face fits a taller line into the size than the Latin one, so its em is some 0.77 of it.
        var (em, own) = (Metrics(Latin).EmShare, Metrics(Japanese).EmShare);
        Assert.InRange(han.Region.Height / (float)alone.Region.Height, em / own - 0.08f, em / own + 0.08f);
        // 中 stands on the baseline with H, reaching a little below it and about as high.
        Assert.InRange(han.OffsetY + han.Region.Height - (latin.OffsetY + latin.Region.Height), -0.02f * size, 0.15f * size);
        Assert.InRange(han.Region.Height / (float)latin.Region.Height, 1.0f, 1.35f);
    }

    private static TrueTypeMetrics Metrics(string file) => TrueTypeMetrics.Read(File.ReadAllBytes(file))!.Value;

    [Fact]
    public void A_fallback_font_is_read_only_once_a_text_needs_a_character_the_fonts_before_it_lack()
    {
        // Both styles list the same files, as fontconfig's picks often do: one copy of each is read.
        var device = new RaylibFontDevice((_, _) => [Latin, Japanese]);
        device.Rasterize(FontStyle.Regular, 32, ['A', 'z', ' ']);
        device.Rasterize(FontStyle.Bold, 32, ['A', 'z', ' ']);
        Assert.Equal([Latin], device.LoadedFiles);

        var atlas = device.Rasterize(FontStyle.Bold, 32, ['A', 0x4E2D]);
        Assert.True(atlas.Glyphs[0x4E2D].Region.Height > 10);
        Assert.Equal(new[] { Latin, Japanese }.Order(StringComparer.Ordinal), device.LoadedFiles.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("zh-CN", "NotoSansSC-Regular.otf")]
    [InlineData("ja", "NotoSansJP-Regular.otf")]
    public void The_shown_language_s_own_face_draws_the_han_characters_it_shares_with_the_others(string language, string face)
    {
        // 中 is in both the Japanese and the Chinese face; which one draws it follows the language.
        var device = new RaylibFontDevice((style, code) => GameFonts.In(GameFonts.DefaultFolder, style, code));
        device.UseLanguage(language == "ja" ? "zh-CN" : "ja");
        device.UseLanguage(language); // a change of language picks the chain again
        device.Rasterize(FontStyle.Regular, 32, ['A', 0x4E2D]);
        Assert.Equal([Latin, Own(face)], device.LoadedFiles.Order(StringComparer.Ordinal));
    }

    [SkippableFact]
    public void A_character_the_game_s_fonts_lack_comes_from_a_font_of_the_machine()
    {
        const int armenian = 0x0531; // Ա: in none of the game's fonts
        var machine = SystemFonts.Chain(FontStyle.Regular).FirstOrDefault(f => TrueTypeCmap.Read(File.ReadAllBytes(f)).Contains(armenian));
        Skip.If(machine is null, "No font of this machine has Armenian letters (Debian's fonts-dejavu-core has), so there is no fallback to show.");
        var device = new RaylibFontDevice();
        var atlas = device.Rasterize(FontStyle.Regular, 40, ['A', armenian]);
        Assert.True(Inked(atlas, armenian), "U+0531 has no ink");
        Assert.Equal(new[] { Latin, machine! }.Order(StringComparer.Ordinal), device.LoadedFiles.Order(StringComparer.Ordinal));
    }
}
