/*
 * Tests glyph rasterizing with the fonts installed on the machine that runs it. FontWith searches
 * the system's font chain for a file that covers given characters, and a test returns early, and
 * so passes, when the fonts it needs are not there. The fallback tests hand RaylibFontDevice a
 * chain of their own, so they know which file comes first and which one must supply the missing
 * character.
 */
namespace SecondLook.Runtime.Raylib.Tests;

public class FontDeviceTests
{
    /// <summary>
    /// One file must cover all the codepoints together; null means that none does. The files are
    /// read in chain order, and the search stops at the first match.
    /// </summary>
    private static string? FontWith(params int[] codepoints) =>
        SystemFonts.Chain(FontStyle.Regular).FirstOrDefault(f =>
        {
            var covered = TrueTypeCmap.Read(File.ReadAllBytes(f));
            return codepoints.All(covered.Contains);
        });

    [Fact]
    public void Latin_Cyrillic_and_Turkish_letters_come_out_at_the_asked_size()
    {
        if (FontWith('A', 'Ж', 'ğ') is null) return; // nothing to rasterize on a machine without fonts
        var atlas = new RaylibFontDevice().Rasterize(FontStyle.Regular, 48, ['A', 'Ж', 'ğ', ' ']);
        foreach (var c in new[] { 'A', 'Ж', 'ğ' })
        {
            var g = atlas.Glyphs[c];
            Assert.InRange(g.Region.Height, 20, 60); // a real glyph of about the size, not a scaled-up bitmap
            Assert.True(g.Advance > 10);
            // Walks the glyph's region pixel by pixel: i / Width is the row, i % Width the column,
            // and + 3 picks the alpha of a four-byte pixel. In a region 20 wide, i = 45 is row 2,
            // column 5. One pixel above half opacity proves that something was drawn.
            Assert.Contains(Enumerable.Range(0, g.Region.Width * g.Region.Height),
                i => atlas.Rgba[4 * ((g.Region.Y + i / g.Region.Width) * atlas.Width + g.Region.X + i % g.Region.Width) + 3] > 128);
        }
        Assert.True(atlas.Glyphs[' '].Advance > 0);
    }

    [Fact]
    public void A_script_no_font_has_is_reported_once_and_the_rest_still_shows()
    {
        var latin = FontWith('A');
        if (latin is null) return;
        // Empties the log so that the single warning expected below can only come from this test's
        // two calls.
        Debug.Clear();
        var device = new RaylibFontDevice(_ => [latin]);
        device.Rasterize(FontStyle.Regular, 32, ['A', 0xD55C]); // a Hangul syllable
        // A second size makes the device look for the missing character again, yet the script may
        // be reported only once.
        var atlas = device.Rasterize(FontStyle.Regular, 40, ['A', 0xD55C]);
        Assert.True(atlas.Glyphs.ContainsKey('A'));
        Assert.False(atlas.Glyphs.ContainsKey(0xD55C));
        Assert.Single(Debug.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("Hangul"));
    }

    [Fact]
    public void Characters_missing_from_the_first_font_come_from_the_next_one_in_the_chain()
    {
        var han = FontWith(0x4E2D); // 中
        var latin = FontWith('A');
        // If one file covers both characters, the first font would supply them all and the
        // fallback would go untested.
        if (han is null || latin is null || han == latin) return; // needs two fonts, one of them with Han
        var atlas = new RaylibFontDevice(_ => [latin, han]).Rasterize(FontStyle.Regular, 40, ['A', 0x4E2D]);
        Assert.True(atlas.Glyphs[0x4E2D].Region.Height > 20);
        Assert.True(atlas.Glyphs['A'].Region.Height > 20);
    }

    [Fact]
    public void A_fallback_font_is_read_only_once_a_text_needs_a_character_the_fonts_before_it_lack()
    {
        var han = FontWith(0x4E2D); // 中
        var latin = FontWith('A', 'z');
        if (han is null || latin is null || han == latin) return; // needs two fonts, one of them with Han
        // Both styles list the same files, as fontconfig's picks often do: one copy of each is read.
        var device = new RaylibFontDevice(_ => [latin, han]);
        device.Rasterize(FontStyle.Regular, 32, ['A', 'z', ' ']);
        device.Rasterize(FontStyle.Bold, 32, ['A', 'z', ' ']);
        // Exact equality covers two rules: the Han font has not been read yet, and the bold
        // request did not load the Latin file a second time.
        Assert.Equal([latin], device.LoadedFiles);

        var atlas = device.Rasterize(FontStyle.Bold, 32, ['A', 0x4E2D]);
        Assert.True(atlas.Glyphs[0x4E2D].Region.Height > 10);
        // Sorted because only the set of loaded files matters here, not the order they are listed
        // in.
        Assert.Equal(new[] { latin, han }.Order(StringComparer.Ordinal), device.LoadedFiles.Order(StringComparer.Ordinal));
    }
}
