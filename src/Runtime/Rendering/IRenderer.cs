using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// What a host draws with. Every point is in screen pixels with the origin at the bottom left;
/// the host converts to its own frame once.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts drawing clipped to a pixel rectangle, clearing it first when a colour is given.</summary>
    void BeginView(Rect pixelRect, Color? clear);

    void EndView();

    /// <summary>Draws a texture region onto a quad given by its corners: bottom left, bottom right, top right, top left.</summary>
    void DrawQuad(in Quad quad);
}

/// <summary>
/// One textured quad. The region is in texture pixels from the texture's top left. A quad with no
/// texture (<see cref="TextureHandle.None"/>) is filled with its colour.
/// </summary>
public readonly record struct Quad(
    TextureHandle Texture, RectInt Region,
    Vector2 BL, Vector2 BR, Vector2 TR, Vector2 TL,
    Color Color, MaterialType Material);

/// <summary>Something drawn over the cameras, such as a UI canvas.</summary>
public interface IOverlay
{
    int SortOrder { get; }

    /// <summary>
    /// Adds the screen rectangles (whole pixels) that the coming <see cref="Render"/> paints
    /// opaque, so that the cameras, drawn first, leave them out.
    /// </summary>
    void AddCovers(List<Rect> covers);

    void Render(IRenderer renderer);
}
