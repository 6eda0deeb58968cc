using System.Numerics;
using System.Runtime.InteropServices;

namespace SecondLook.Runtime;

/// <summary>What a canvas hands its graphics while drawing one frame; each canvas keeps one from frame to frame.</summary>
public sealed class UiDrawContext(IRenderer renderer, float pixelScale, FontLibrary fonts)
{
    private IRenderer _renderer = renderer;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float PixelScale { get; private set; } = pixelScale;

    public FontLibrary Fonts { get; private set; } = fonts;

    internal void Reset(IRenderer renderer, float pixelScale, FontLibrary fonts) => (_renderer, PixelScale, Fonts) = (renderer, pixelScale, fonts);

    private readonly List<Rect> _clips = [];

    /// <summary>Draws only inside a screen rectangle (and any clip already on) until <see cref="PopClip"/>; false, and no clip, when nothing would show.</summary>
    internal bool PushClip(Rect screen)
    {
        if (_clips.Count > 0)
        {
            var outer = _clips[^1];
            screen = Rect.MinMax(MathF.Max(screen.X, outer.X), MathF.Max(screen.Y, outer.Y), MathF.Min(screen.XMax, outer.XMax), MathF.Min(screen.YMax, outer.YMax));
        }
        if (screen.Width <= 0 || screen.Height <= 0) return false;
        _clips.Add(screen);
        _renderer.BeginView(screen, null);
        return true;
    }

    internal void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        _renderer.EndView();
        if (_clips.Count > 0) _renderer.BeginView(_clips[^1], null);
    }

    private List<Image>? _coverImages;
    private List<Rect>? _coverRects;
    private readonly List<Rect> _pieces = [];
    private int _nextCover;

    /// <summary>The covers of this frame in drawing order; a plain colour drawn before one leaves it out.</summary>
    internal void BeginCovers(List<Image>? images, List<Rect>? rects) => (_coverImages, _coverRects, _nextCover) = (images, rects, 0);

    /// <summary>Called before each graphic draws: from its own cover on, what it and the later ones draw lies on top.</summary>
    internal void Drawing(Graphic graphic)
    {
        if (_coverImages is { } images && _nextCover < images.Count && ReferenceEquals(images[_nextCover], graphic)) _nextCover++;
    }

    /// <summary>The screen rectangle of a local one, if the transform keeps it a rectangle (no rotation or shear).</summary>
    internal static Rect? Upright(Rect local, Matrix3x2 toScreen) =>
        toScreen.M12 != 0 || toScreen.M21 != 0
            ? null
            : Rect.Spanning(Vector2.Transform(local.Min, toScreen), Vector2.Transform(local.Max, toScreen));

    /// <summary>A plain colour over a rectangle, less the parts that covers drawn later hide.</summary>
    public void Fill(Rect local, Matrix3x2 toScreen, Color color, MaterialType material)
    {
        if (_coverRects is not { } rects || _nextCover >= rects.Count || Upright(local, toScreen) is not { } screen)
        {
            Quad(TextureHandle.None, default, local, toScreen, color, material);
            return;
        }
        Covers.Around(screen, CollectionsMarshal.AsSpan(rects)[_nextCover..], _pieces);
        foreach (var p in _pieces)
            _renderer.DrawQuad(new Quad(TextureHandle.None, default,
                p.Min, new Vector2(p.XMax, p.Y), p.Max, new Vector2(p.X, p.YMax), color, material));
    }

    public void Quad(TextureHandle texture, RectInt region, Rect local, Matrix3x2 toScreen, Color color, MaterialType material)
    {
        _renderer.DrawQuad(new Quad(texture, region,
            Vector2.Transform(local.Min, toScreen), Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen),
            Vector2.Transform(local.Max, toScreen), Vector2.Transform(new Vector2(local.X, local.YMax), toScreen),
            color, material));
    }
}
