/*
 * Covers the font library's atlases, the choice of font files, the size at which labels are
 * rasterized, and the timing of audio clips. The font library asks a font device for glyphs and
 * puts them in textures, so tests either count live textures on the headless graphics device or
 * swap in a recording font device. That swap is made before the first text is requested, so the
 * recorder sees every request.
 */
namespace SecondLook.Runtime.Tests.UI;

public class FontAndAudioTests
{
    [Fact]
    public void An_atlas_per_pixel_size_is_kept_and_grows_when_a_text_brings_new_letters()
    {
        using var host = new HeadlessHost();
        var fonts = host.Engine.FontLibrary;
        var (a, t1) = fonts.Get(FontStyle.Regular, 36, "Hello");
        var (b, t2) = fonts.Get(FontStyle.Regular, 36, "World");
        Assert.Same(a, b); // ASCII is in every atlas from the start
        Assert.Equal(t1, t2);
        // These letters are missing from the atlas, so a larger one replaces it, holding the old
        // letters and the new. Callers must take the new atlas and texture, since the earlier pair
        // is out of use.
        var (c, t3) = fonts.Get(FontStyle.Regular, 36, "Привет");
        Assert.NotSame(a, c);
        Assert.True(c.Glyphs.ContainsKey('П') && c.Glyphs.ContainsKey('H'));
        Assert.NotEqual(t1.Id, t3.Id);
        fonts.Get(FontStyle.Regular, 72, "Hello");
        fonts.Get(FontStyle.Bold, 36, "Hello");
        // One atlas for each pair of style and size: regular 36, regular 72 and bold 36. The grown
        // one counts once.
        Assert.Equal(3, fonts.AtlasCount);
        Assert.Equal(3, host.Graphics.LiveTextureCount); // the replaced atlas was freed
    }

    [Fact]
    public void An_atlas_keeps_its_metrics_but_not_its_pixels_once_they_are_in_a_texture()
    {
        using var host = new HeadlessHost();
        var (atlas, texture) = host.Engine.FontLibrary.Get(FontStyle.Bold, 120, "Level complete!");
        Assert.Empty(atlas.Rgba); // the texture holds them; a copy per atlas was megabytes
        Assert.True(atlas.Glyphs.ContainsKey('L') && atlas.Glyphs['L'].Advance > 0);
        Assert.Equal((atlas.Width, atlas.Height), (texture.Width, texture.Height));
    }

    [Fact]
    public void The_character_map_of_a_font_lists_its_letters()
    {
        var covered = TrueTypeCmap.Read(File.ReadAllBytes(Path.Combine(GameFonts.DefaultFolder, "Comfortaa-Regular.ttf")));
        Assert.Contains('A', covered);
        Assert.Contains('z', covered);
        Assert.Contains('Ж', covered);
        // A cmap table can close with a segment at 0xFFFF that marks its end and is not a letter,
        // so it must not be listed.
        Assert.DoesNotContain(0xFFFF, covered);
        // Data without a usable character map gives an empty set, not an exception.
        Assert.Empty(TrueTypeCmap.Read(new byte[64]));
    }

    [Theory]
    [InlineData(FontStyle.Regular, "ja", "Round-Regular.ttf NotoSansJP-Regular.otf NotoSansKR-Regular.otf NotoSansSC-Regular.otf NotoSansTC-Regular.otf")]
    [InlineData(FontStyle.Regular, "zh-CN", "Round-Regular.ttf NotoSansSC-Regular.otf NotoSansTC-Regular.otf NotoSansJP-Regular.otf NotoSansKR-Regular.otf")]
    [InlineData(FontStyle.Regular, "zh-TW", "Round-Regular.ttf NotoSansTC-Regular.otf NotoSansSC-Regular.otf NotoSansJP-Regular.otf NotoSansKR-Regular.otf")]
    [InlineData(FontStyle.Bold, "ko", "Round-Bold.ttf NotoSansKR-Bold.otf NotoSansJP-Bold.otf")]
    [InlineData(FontStyle.Bold, "en", "Round-Bold.ttf NotoSansJP-Bold.otf NotoSansKR-Bold.otf")]
    [InlineData(FontStyle.Bold, null, "Round-Bold.ttf NotoSansJP-Bold.otf NotoSansKR-Bold.otf")]
    public void The_game_s_fonts_come_faces_of_no_language_first_then_the_shown_language_s_own(FontStyle style, string? language, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("secondlook-fonts-").FullName;
        try
        {
            // The files are empty because the choice goes by name alone. They are written out of
            // the expected order, and the last two must never be chosen: one is no font, the other
            // has neither wanted style.
            foreach (var name in new[] { "NotoSansTC-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansKR-Regular.otf", "NotoSansKR-Bold.otf",
                         "NotoSansJP-Regular.otf", "NotoSansJP-Bold.otf", "Round-Regular.ttf", "Round-Bold.ttf", "OFL.txt", "Round-Light.ttf" })
                File.WriteAllBytes(Path.Combine(folder, name), []);
            // The shown language moves its own face to the front of the Noto fonts; for Chinese
            // the other script comes next. The rest keep the order JP, KR, SC, TC, and faces with
            // no file, such as bold SC, are left out.
            Assert.Equal(expected, string.Join(' ', GameFonts.In(folder, style, language).Select(Path.GetFileName)));
        }
        finally { Directory.Delete(folder, recursive: true); }
        Assert.Empty(GameFonts.In(folder, style, language)); // no folder, no fonts of the game's
    }

    [Fact]
    public void A_change_of_language_tells_the_font_device_and_draws_the_atlases_again()
    {
        using var host = new HeadlessHost();
        var device = new LanguageRecorder();
        host.Engine.Fonts = device;
        var fonts = host.Engine.FontLibrary;
        fonts.UseLanguage("ja");
        fonts.Get(FontStyle.Regular, 36, "中");
        // Codes are compared without regard to case, and the device isn't told again either: its
        // list below holds only two entries.
        fonts.UseLanguage("JA"); // the same language: the atlas stays
        fonts.Get(FontStyle.Regular, 36, "中");
        Assert.Equal(1, device.Rasterized);

        // The change drops the atlases and their textures at once; new ones are drawn only when a
        // text asks.
        fonts.UseLanguage("zh-CN");
        Assert.Equal(0, fonts.AtlasCount);
        Assert.Equal(0, host.Graphics.LiveTextureCount);
        fonts.Get(FontStyle.Regular, 36, "中");
        Assert.Equal(["ja", "zh-CN"], device.Languages);
        Assert.Equal(2, device.Rasterized);
    }

    [Fact]
    public void A_label_under_a_scaled_element_is_rasterized_at_its_size_on_screen_once_the_scale_rests()
    {
        // A 2160-high window: two pixels per canvas unit; the label's parent doubles it again.
        using var host = new HeadlessHost(width: 2160, height: 3840);
        var device = new LanguageRecorder();
        host.Engine.Fonts = device;
        host.Renderer = new NoDrawing();
        Text label = null!;
        RectTransform holder = null!;
        host.LoadScene("UI", _ =>
        {
            holder = Ui.Node(Ui.Canvas("Canvas"), "Holder").Centered(400, 200);
            holder.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
            label = Ui.Label(holder.Transform, "Label", "Sharp", 30, Color.White);
        });
        host.Step(2);
        // 30 units x 2 for the parent x 2 pixels per unit = 120, and no other size was tried on
        // the way.
        Assert.Equal([120], device.Sizes.Distinct());

        // A pop-in: the scale moves every frame, and no size is rasterized until it rests.
        var before = device.Sizes.Count;
        // The scale runs from 2.1 to 3.0, different in each frame, so the wait for a resting scale
        // starts over each time.
        for (var i = 1; i <= 10; i++)
        {
            holder.Transform.LocalScale = new System.Numerics.Vector3(2 + 0.1f * i, 2 + 0.1f * i, 1);
            host.Step();
        }
        Assert.Equal(before, device.Sizes.Count);
        host.Step(Text.SettleFrames);
        // At rest the scale is 3, so the size is 30 x 3 x 2 = 180 and the raster scale is 6.
        Assert.Equal(180, device.Sizes[^1]);
        Assert.Equal(3f * 2, label.RasterScale, 3);

        // Shrunk below the canvas's size (a star bouncing in from small), it keeps the canvas's glyphs.
        holder.Transform.LocalScale = new System.Numerics.Vector3(0.3f, 0.3f, 1);
        // One step more than above, because no frame has seen this scale yet, whereas the loop had
        // already stepped with its last one.
        host.Step(Text.SettleFrames + 1);
        // The size on screen would be 30 x 0.3 x 2 = 18, but the canvas's own 30 x 2 = 60 is the
        // lower limit.
        Assert.Equal(60, device.Sizes[^1]);
    }

    /// <summary>
    /// Discards all drawing; the label test looks only at what the font device was asked for.
    /// </summary>
    private sealed class NoDrawing : IRenderer
    {
        public void BeginView(Rect pixelRect, Color? clear) { }
        public void EndView() { }
        public void DrawQuad(in Quad quad) { }
    }

    /// <summary>
    /// Records each request and lets the headless device make the atlas. The language is only
    /// noted, not passed on.
    /// </summary>
    private sealed class LanguageRecorder : IFontDevice
    {
        private readonly HeadlessFontDevice _inner = new();
        public List<string?> Languages { get; } = [];
        public int Rasterized { get; private set; }
        public List<int> Sizes { get; } = [];

        public GlyphAtlas Rasterize(FontStyle style, int pixelSize, IReadOnlyCollection<int> codepoints)
        {
            Rasterized++;
            Sizes.Add(pixelSize);
            return _inner.Rasterize(style, pixelSize, codepoints);
        }

        public void UseLanguage(string? code) => Languages.Add(code);
    }

    [Fact]
    public void A_wav_header_gives_the_clip_length_and_a_silent_voice_keeps_time_and_ends_there()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataDirectory, "tone.wav");
        WriteWav(path, sampleRate: 8000, channels: 2, seconds: 1.5);
        var clip = AudioClip.Load(path);
        Assert.Equal(1.5f, clip.Length, 3);

        AudioSource source = null!;
        host.LoadScene("S", _ => source = new SceneObject("Speaker").AddComponent<AudioSource>());
        source.Clip = clip;
        source.Play();
        host.Advance(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.Time, 1);
        // 1 s and 0.6 s together pass the clip's 1.5 s, so the voice ends by itself without a call
        // to stop it.
        host.Advance(0.6);
        Assert.False(source.IsPlaying);
    }

    private static void WriteWav(string path, int sampleRate, int channels, double seconds)
    {
        // Bytes of 16-bit samples: 8000 x 1.5 = 12000 frames x 2 channels x 2 bytes = 48000.
        var data = (int)(sampleRate * seconds) * channels * 2;
        using var w = new BinaryWriter(File.Create(path));
        // The u8 literals are written as raw bytes, without the length prefix a string would get.
        // The 36 counts the header bytes after this size field: 4 for WAVE, 24 for the format
        // chunk and 8 for the data chunk's header.
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        // The casts set the field widths: an int here would write 4 bytes where the format has 2
        // and shift all that follows.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(sampleRate);
        // Bytes per second (8000 x 4 = 32000), bytes per frame (4) and bits per sample; the clip's
        // length follows from the data size and this rate, 48000 / 32000 = 1.5 s.
        w.Write(sampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
    }
}
