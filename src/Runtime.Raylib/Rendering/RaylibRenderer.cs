using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Draws the engine's frame with Raylib: each view clipped to its viewport, each quad sent to rlgl
/// as four textured corners, so rotated, mirrored and stretched sprites all come out right.
/// A quad's texture id is the OpenGL texture id, so textures that other devices make (font atlases)
/// draw through here as well.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly MaterialShaders _shaders = new();
    private MaterialType _material = MaterialType.Standard;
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
        UseMaterial(MaterialType.Standard);
    }

    /// <summary>Flushes the frame and leaves Raylib in its default state.</summary>
    public void EndFrame()
    {
        if (_inView) EndView();
        UseMaterial(MaterialType.Standard);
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
        if (quad.Texture.Id == 0) return;
        UseMaterial(quad.Material);
        var (u0, v0, u1, v1) = ScreenSpace.TextureCoordinates(quad.Region, quad.Texture.Width, quad.Texture.Height);
        var c = ToRaylib(quad.Color);
        Rlgl.SetTexture((uint)quad.Texture.Id);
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

    public void Dispose() => _shaders.Dispose();

    private void Corner(Vector2 screen, float u, float v)
    {
        var p = ScreenSpace.ToRaylib(screen, _height);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void UseMaterial(MaterialType material)
    {
        if (material == _material) return;
        if (_material is MaterialType.Solid or MaterialType.Multiply) RL.EndShaderMode();
        _material = material;
        switch (material)
        {
            case MaterialType.Add:
                RL.BeginBlendMode(BlendMode.Additive);
                break;
            case MaterialType.Multiply:
                RL.BeginBlendMode(BlendMode.Multiplied);
                if (_shaders.Premultiplied is { } p) RL.BeginShaderMode(p);
                break;
            case MaterialType.Solid:
                RL.BeginBlendMode(BlendMode.Alpha);
                if (_shaders.Solid is { } s) RL.BeginShaderMode(s);
                break;
            default:
                RL.BeginBlendMode(BlendMode.Alpha);
                break;
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
