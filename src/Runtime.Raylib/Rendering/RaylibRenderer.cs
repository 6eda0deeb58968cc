using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Draws the engine's frame with Raylib: each view clipped to its viewport, each quad sent to rlgl
/// as four textured corners, so rotated, mirrored and stretched sprites all come out right, and
/// a quad with no texture as a plain colour.
/// A quad's texture id is the OpenGL texture id, so textures that other devices make (font atlases)
/// draw through here as well.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly MaterialShaders _shaders = new();
    private MaterialType _material = MaterialType.Standard;
    private Fill _fill = Fill.Textured;
    private int _width;
    private int _height;
    private bool _inView;

    /// <summary>Starts a frame of the given render size; the host calls it inside BeginDrawing.</summary>
    public void BeginFrame(int width, int height)
    {
        _width = width;
        _height = height;
        // Mirrored views turn quads around; nothing we draw has a back side.
        Rlgl.DisableBackfaceCulling();
        RL.ClearBackground(Raylib_cs.Color.Black);
        Use(MaterialType.Standard, Fill.Textured);
    }

    /// <summary>Flushes the frame and leaves Raylib in its default state.</summary>
    public void EndFrame()
    {
        if (_inView) EndView();
        Use(MaterialType.Standard, Fill.Textured);
        Rlgl.DrawRenderBatchActive();
    }

    public void BeginView(Rect pixelRect, Color? clear)
    {
        if (_inView) EndView();
        var (x, y, w, h) = ScreenSpace.ScissorBox(pixelRect, _width, _height);
        RL.BeginScissorMode(x, y, w, h);
        _inView = true;
        // The scissor box limits the clear to this view.
        if (clear is { } c) RL.ClearBackground(ToRaylib(c));
    }

    public void EndView()
    {
        if (!_inView) return;
        RL.EndScissorMode();
        _inView = false;
    }

    public void DrawQuad(in Quad quad)
    {
        var c = ToRaylib(quad.Color);
        var fill = FillFor(quad.Texture, quad.Material, c.A, _shaders.Plain is not null);
        Use(quad.Material, fill);
        // A plain colour in a material of its own still goes through a texture: Raylib's white one.
        var (texture, (u0, v0, u1, v1)) = quad.Texture.Id == 0
            ? (Rlgl.GetTextureIdDefault(), (0f, 0f, 1f, 1f))
            : ((uint)quad.Texture.Id, ScreenSpace.TextureCoordinates(quad.Region, quad.Texture.Width, quad.Texture.Height));
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Raylib's own order: top left, bottom left, bottom right, top right.
        Corner(quad.TL, u0, v0);
        Corner(quad.BL, u0, v1);
        Corner(quad.BR, u1, v1);
        Corner(quad.TR, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// How a quad is shaded. A plain colour (no texture) in the standard material needs no texture
    /// fetch, and when it is opaque no blending either: blending an opaque colour gives the colour
    /// itself. Both give the same pixels for much less work in a software rasterizer.
    /// </summary>
    internal static Fill FillFor(TextureHandle texture, MaterialType material, byte alpha, bool plainShader) =>
        texture.Id != 0 || material != MaterialType.Standard || !plainShader ? Fill.Textured
        : alpha == 255 ? Fill.PlainOpaque
        : Fill.Plain;

    internal enum Fill { Textured, Plain, PlainOpaque }

    public void Dispose() => _shaders.Dispose();

    private void Corner(Vector2 screen, float u, float v)
    {
        var p = ScreenSpace.ToRaylib(screen, _height);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void Use(MaterialType material, Fill fill)
    {
        if (material == _material && fill == _fill) return;
        // Raylib applies the blend and the shader to everything still in its batch: draw that first.
        Rlgl.DrawRenderBatchActive();
        _material = material;
        _fill = fill;
        RL.BeginBlendMode(material switch
        {
            MaterialType.Add => BlendMode.Additive,
            MaterialType.Multiply => BlendMode.Multiplied,
            _ => BlendMode.Alpha,
        });
        if (fill == Fill.PlainOpaque) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        var shader = fill != Fill.Textured ? _shaders.Plain : material switch
        {
            MaterialType.Solid => _shaders.Solid,
            MaterialType.Multiply => _shaders.Premultiplied,
            _ => null,
        };
        if (shader is { } custom) RL.BeginShaderMode(custom);
        else RL.EndShaderMode();
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
