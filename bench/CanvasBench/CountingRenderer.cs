using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.CanvasBench;

/// <summary>
/// Draws nothing: counts the quads it is given and the runs of consecutive quads with one texture
/// and one material, the draw calls a batching renderer would make for them.
/// </summary>
public sealed class CountingRenderer : IRenderer
{
    private TextureHandle _texture;
    private MaterialType _material;

    public long Quads { get; private set; }
    public long Batches { get; private set; }

    /// <summary>Screen pixels under the quads' bounding boxes, clipped to the screen: the fill work.</summary>
    public double Pixels { get; private set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public List<string>? Log { get; set; }

    public void BeginView(Rect pixelRect, Color? clear) => _texture = default;

    public void EndView() => _texture = default;

    public void DrawQuad(in Quad quad)
    {
        Quads++;
        var min = Vector2.Min(Vector2.Min(quad.BL, quad.BR), Vector2.Min(quad.TR, quad.TL));
        var max = Vector2.Max(Vector2.Max(quad.BL, quad.BR), Vector2.Max(quad.TR, quad.TL));
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, new Vector2(ScreenWidth, ScreenHeight));
        var px = Math.Max(0, max.X - min.X) * Math.Max(0, max.Y - min.Y);
        Pixels += px;
        Log?.Add($"{quad.Texture.Id} {quad.Material} {quad.Color} {min} {max} {px:F0}");
        if (quad.Texture != _texture || quad.Material != _material) Batches++;
        (_texture, _material) = (quad.Texture, quad.Material);
    }

    public void Reset()
    {
        (Quads, Batches, Pixels) = (0, 0, 0);
        _texture = default;
    }
}
