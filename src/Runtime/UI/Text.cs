using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// A label: font size in canvas units, colour, alignment, word wrap, and an optional shadow or
/// outline. Glyphs are rasterized at the size they appear on screen, the scale of the elements
/// above the label included, so a scaled-up label stays as sharp as any other.
/// </summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 36;
    public FontStyle Style { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool RichText { get; set; } = true;

    /// <summary>The colour of <c>&lt;link="ID"&gt;</c> runs, which are also underlined.</summary>
    public Color LinkColor { get; set; } = new(0.16f, 0.43f, 0.85f);

    /// <summary>A soft drop shadow drawn under the glyphs, offset in canvas units.</summary>
    public Color? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    /// <summary>An outline around the glyphs, <see cref="OutlineWidth"/> canvas units thick.</summary>
    public Color? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 2;

    [NonSerialized] private ((string, bool, Rect, GlyphAtlas, float, TextAnchor, bool, float) Key, List<TextLayout.Placed> Glyphs, List<Rect> Underlines)? _layout;
    [NonSerialized] private (string Source, bool RichText, string Visible, List<TextLayout.Link> Links)? _parsed;

    public Text() => RaycastTarget = false;

    /// <summary>Frames a changed scale must hold before the glyphs are drawn again at it.</summary>
    public const int SettleFrames = 3;

    [NonSerialized] private float _rasterScale, _seenScale;
    [NonSerialized] private int _seenFrames;

    /// <summary>Screen pixels per canvas unit of this label the glyphs were last rasterized for.</summary>
    public float RasterScale => _rasterScale > 0 ? _rasterScale : OnScreenScale;

    private float OnScreenScale
    {
        get
        {
            var canvas = GetComponentInParentCanvas()?.ScaleFactor ?? 1f;
            return MathF.Max(canvas, canvas * ScaleOf(RectTransform.CanvasMatrix));
        }
    }

    private float PixelScale => RasterScale;

    /// <summary>How much a matrix enlarges an area's side, on average over its two axes.</summary>
    private static float ScaleOf(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    /// <summary>
    /// The scale to rasterize at when the label shows at <paramref name="onScreen"/> pixels per unit:
    /// a new scale is taken once it has held for a few frames, so a label that pops in or pulses
    /// keeps its glyphs instead of rasterizing a new size every frame, and settles sharp.
    /// </summary>
    private float Settle(float onScreen)
    {
        if (_rasterScale <= 0 || onScreen <= 0) return _rasterScale = onScreen > 0 ? onScreen : 1;
        if (MathF.Abs(onScreen / _rasterScale - 1) < 0.02f)
        {
            _seenFrames = 0;
            return _rasterScale;
        }
        if (MathF.Abs(onScreen / _seenScale - 1) < 0.005f)
        {
            if (++_seenFrames >= SettleFrames - 1) (_rasterScale, _seenFrames) = (onScreen, 0);
        }
        else (_seenScale, _seenFrames) = (onScreen, 0);
        return _rasterScale;
    }

    private Canvas? GetComponentInParentCanvas() => SceneObject.GetComponentInParent<Canvas>();

    private (string Visible, List<TextLayout.Link> Links) Parsed
    {
        get
        {
            if (_parsed is not { } p || !ReferenceEquals(p.Source, Value) || p.RichText != RichText)
            {
                var (visible, links) = TextLayout.Parse(Value, RichText);
                _parsed = p = (Value, RichText, visible, links);
            }
            return (p.Visible, p.Links);
        }
    }

    private (GlyphAtlas Atlas, TextureHandle Texture, float K, string Visible) Resolve(float pixelScale)
    {
        var visible = Parsed.Visible;
        var px = Math.Max(4, (int)MathF.Round(FontSize * pixelScale));
        var (atlas, texture) = Engine.Current.FontLibrary.Get(Style, px, visible);
        return (atlas, texture, FontSize / px, visible);
    }

    /// <summary>The identifier of the link drawn under a canvas point, or null when the point is on no link.</summary>
    public string? LinkAt(Vector2 canvasPoint)
    {
        var links = Parsed.Links;
        if (links.Count == 0 || !Matrix3x2.Invert(RectTransform.CanvasMatrix, out var inverse)) return null;
        var (atlas, _, k, visible) = Resolve(PixelScale);
        var rect = RectTransform.Rect;
        var lines = TextLayout.Lines(visible, atlas, k, Wrap ? rect.Width : null);
        var index = TextLayout.CharacterAt(visible, lines, atlas, k, rect, Alignment, LineSpacing, Vector2.Transform(canvasPoint, inverse));
        return index < 0 ? null : links.Find(l => l.Contains(index)).Id;
    }

    /// <summary>The width of the text on one line, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var (atlas, _, k, visible) = Resolve(PixelScale);
            return TextLayout.Size(TextLayout.Lines(visible, atlas, k, null), atlas, k, LineSpacing).X;
        }
    }

    /// <summary>The height of the text as wrapped into its rectangle, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var (atlas, _, k, visible) = Resolve(PixelScale);
            var lines = TextLayout.Lines(visible, atlas, k, Wrap ? RectTransform.Width : null);
            return TextLayout.Size(lines, atlas, k, LineSpacing).Y;
        }
    }

    protected internal override void Draw(UiDrawContext context, Matrix3x2 toScreen, float alpha)
    {
        if (string.IsNullOrEmpty(Value) || Color.A * alpha <= 0) return;
        // Never below the canvas's own size: a label that pops in from small is not drawn from a tiny atlas.
        var (atlas, texture, k, visible) = Resolve(Settle(MathF.Max(context.PixelScale, ScaleOf(toScreen))));
        var rect = RectTransform.Rect;
        // Layout only changes with the text (tags included), its box or its atlas; most frames reuse it.
        var key = (Value, RichText, rect, atlas, FontSize, Alignment, Wrap, LineSpacing);
        if (_layout is not { } cached || !cached.Key.Equals(key))
        {
            var lines = TextLayout.Lines(visible, atlas, k, Wrap ? rect.Width : null);
            _layout = cached = (key, TextLayout.Place(visible, lines, atlas, k, rect, Alignment, LineSpacing),
                TextLayout.Underlines(visible, lines, Parsed.Links, atlas, k, rect, Alignment, LineSpacing));
        }
        var glyphs = cached.Glyphs;
        var links = Parsed.Links;
        if (OutlineColor is { } outline)
        {
            var w = OutlineWidth;
            var d = w * 0.7f;
            Vector2[] around = [new(-w, 0), new(w, 0), new(0, -w), new(0, w), new(-d, -d), new(d, d), new(-d, d), new(d, -d)];
            foreach (var offset in around) Emit(context, toScreen, texture, glyphs, offset, outline with { A = outline.A * alpha * Color.A }, null);
        }
        if (ShadowColor is { } shadow)
            Emit(context, toScreen, texture, glyphs, ShadowOffset, shadow with { A = shadow.A * alpha * Color.A }, null);
        var link = LinkColor with { A = LinkColor.A * Color.A * alpha };
        Emit(context, toScreen, texture, glyphs, Vector2.Zero, Color with { A = Color.A * alpha }, links.Count > 0 ? (links, link) : null);
        foreach (var underline in cached.Underlines) context.Quad(TextureHandle.None, default, underline, toScreen, link, MaterialType.Standard);
    }

    private static void Emit(UiDrawContext context, Matrix3x2 toScreen, TextureHandle texture, List<TextLayout.Placed> glyphs,
        Vector2 offset, Color color, (List<TextLayout.Link> Runs, Color Color)? links)
    {
        foreach (var g in glyphs)
        {
            var r = g.Local;
            var tint = links is { } l && InLink(l.Runs, g.Index) ? l.Color : color;
            context.Quad(texture, g.Glyph.Region, r with { X = r.X + offset.X, Y = r.Y + offset.Y }, toScreen, tint, MaterialType.Standard);
        }
    }

    private static bool InLink(List<TextLayout.Link> links, int index)
    {
        foreach (var link in links)
            if (link.Contains(index)) return true;
        return false;
    }
}
