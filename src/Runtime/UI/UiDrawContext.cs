using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>What a canvas hands its graphics while drawing one frame; each canvas keeps one from frame to frame.</summary>
public sealed class UiDrawContext(IRenderer renderer, float pixelScale, FontLibrary fonts)
{
    private IRenderer _renderer = renderer;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float PixelScale { get; private set; } = pixelScale;

    public FontLibrary Fonts { get; private set; } = fonts;

    internal void Reset(IRenderer renderer, float pixelScale, FontLibrary fonts) => (_renderer, PixelScale, Fonts) = (renderer, pixelScale, fonts);

    public void Quad(TextureHandle texture, RectInt region, Rect local, Matrix3x2 toScreen, Color color, MaterialType material)
    {
        _renderer.DrawQuad(new Quad(texture, region,
            Vector2.Transform(local.Min, toScreen), Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen),
            Vector2.Transform(local.Max, toScreen), Vector2.Transform(new Vector2(local.X, local.YMax), toScreen),
            color, material));
    }
}
