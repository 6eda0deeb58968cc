/*
 * Draws the engine's quads through raylib and owns the textures they use. Loading or creating a
 * texture stores it under a new id, and DrawQuad looks that id up again. Incoming coordinates have
 * y pointing up while raylib's screen has y pointing down, so views and vertices are both flipped
 * by the screen height. Raylib's window must be open before textures are loaded.
 */
using Raylib_cs;
using SecondLook.Runtime;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace SecondLook.UiPreview;

/// <summary>Just enough drawing to look at UI screens in a window: textured quads, views clipped by scissor.</summary>
internal sealed class PreviewRenderer : IGraphicsDevice, IRenderer
{
    private readonly Dictionary<int, Texture2D> _textures = [];
    private int _next;

    public int LiveTextureCount => _textures.Count;

    public TextureHandle LoadTexture(string path)
    {
        var texture = Rl.LoadTexture(path);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return Add(texture);
    }

    public unsafe TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var image = Rl.GenImageColor(width, height, RlColor.Blank);
        // The generated image has four bytes per pixel, so a 2x2 texture takes 16. CopyTo throws
        // if the input is longer than that.
        rgba.CopyTo(new Span<byte>(image.Data, width * height * 4));
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return Add(texture);
    }

    private TextureHandle Add(Texture2D texture)
    {
        // Ids start at 1 and are not reused, so a handle to an unloaded texture can't reach a
        // newer one.
        _textures[++_next] = texture;
        return new TextureHandle(_next, texture.Width, texture.Height);
    }

    public void UnloadTexture(TextureHandle handle)
    {
        // Removing the entry first makes a second unload of the same handle do nothing.
        if (_textures.Remove(handle.Id, out var t)) Rl.UnloadTexture(t);
    }

    public void BeginView(Rect r, SecondLook.Runtime.Color? clear)
    {
        var h = Rl.GetScreenHeight();
        // Scissor needs the top edge measured downwards: with a screen height of 720 and YMax 700,
        // it is 20.
        Rl.BeginScissorMode((int)r.X, (int)(h - r.YMax), (int)r.Width, (int)r.Height);
        // Clearing comes after the scissor starts, so it only touches this view's rectangle.
        if (clear is { } c) Rl.ClearBackground(ToRl(c));
    }

    public void EndView() => Rl.EndScissorMode();

    public bool Trace { get; set; }

    public void DrawQuad(in Quad q)
    {
        if (Trace) Console.WriteLine($"{q.Texture.Id} {q.BL} {q.TR} {q.Color}");
        if (!_textures.TryGetValue(q.Texture.Id, out var t)) return;
        var h = Rl.GetScreenHeight();
        // Region is in pixels; dividing by the texture size gives 0 to 1, with v0 going to the
        // quad's top corners.
        float u0 = (float)q.Region.X / t.Width, v0 = (float)q.Region.Y / t.Height;
        float u1 = (float)q.Region.XMax / t.Width, v1 = (float)q.Region.YMax / t.Height;
        var c = ToRl(q.Color);
        Rlgl.SetTexture(t.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // The corners run counter-clockwise on screen, the winding raylib treats as front-facing;
        // reversing it would get the quad culled.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(q.TL.X, h - q.TL.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(q.BL.X, h - q.BL.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(q.BR.X, h - q.BR.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(q.TR.X, h - q.TR.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static RlColor ToRl(SecondLook.Runtime.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
