using System.Numerics;
using System.Runtime.InteropServices;

namespace SecondLook.Runtime;

/// <summary>Draws every camera's view in depth order, then the overlays.</summary>
internal sealed class RenderPass
{
    // Keys end in what makes each unique or keeps the list's order, so ties come out the same every frame.
    private readonly SortBuffer<(float Depth, long Sequence), Camera> _cameras = new();
    /// <summary>
    /// Z is negated because the sort ascends: at equal order, z = 5 (key -5) draws before z = 1
    /// (key -1), which ends up on top.
    /// </summary>
    private readonly SortBuffer<(int Order, float NegativeZ, long Sequence), SpriteRenderer> _sprites = new();
    private readonly SortBuffer<(int Order, int Index), IOverlay> _overlays = new();

    private readonly List<Rect> _covers = [];
    private readonly List<Rect> _pieces = [];

    public void Render(Engine engine, IRenderer renderer)
    {
        // Once a switch replaces every loaded scene, their last frame is not drawn: it would show for
        // one frame more what is about to go, and cost a whole frame. What outlives the switch still draws.
        var only = engine.Scenes.ReplacingLoaded ? engine.Scenes.PersistentScene : null;
        _overlays.Clear();
        for (var i = 0; i < engine.Overlays.Count; i++)
            if (engine.Overlays[i] is not Component c || Draws(c, only)) _overlays.Add((engine.Overlays[i].SortOrder, i), engine.Overlays[i]);
        _overlays.Sort();
        // The overlays draw after every camera, so the cameras can leave out what the overlays cover.
        _covers.Clear();
        for (var i = 0; i < _overlays.Count; i++) _overlays[i].AddCovers(_covers);
        _cameras.Clear();
        foreach (var c in engine.Cameras)
            if (c.IsActiveAndEnabled && Draws(c, only)) _cameras.Add((c.Depth, c.Sequence), c);
        _cameras.Sort();
        _sprites.Clear();
        foreach (var r in engine.Renderers)
            if (r.Sprite is { } sprite && r.IsActiveAndEnabled && !sprite.Texture.IsReleased && Draws(r, only))
                _sprites.Add((r.SortingOrder, -r.Transform.Position.Z, r.Sequence), r);
        _sprites.Sort();
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var whole = camera.PixelRect;
            Covers.Around(whole, CollectionsMarshal.AsSpan(_covers), _pieces);
            // Each uncovered part of the viewport is a view of its own, clipped to it.
            foreach (var piece in _pieces)
            {
                var view = piece == whole ? camera.WorldView : WorldRect(camera, piece);
                renderer.BeginView(piece, camera.BackgroundColor);
                for (var j = 0; j < _sprites.Count; j++)
                {
                    var sprite = _sprites[j];
                    if (!camera.SeesLayer(sprite.SceneObject.Layer) || !view.Overlaps(sprite.WorldBounds)) continue;
                    renderer.DrawQuad(ToScreen(camera, sprite));
                }
                renderer.EndView();
            }
        }
        _cameras.Clear();
        _sprites.Clear();
        _covers.Clear();
        for (var i = 0; i < _overlays.Count; i++) _overlays[i].Render(renderer);
        _overlays.Clear();
    }

    private static bool Draws(Component c, Scene? only) => only is null || c.SceneObject.Scene == only;

    /// <summary>The world rectangle a camera shows in a part of its viewport (mirrored views swap its sides).</summary>
    private static Rect WorldRect(Camera camera, Rect pixels)
    {
        var (a, b) = (camera.ScreenToWorldPoint(pixels.Min), camera.ScreenToWorldPoint(pixels.Max));
        return Rect.Spanning(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    private static Quad ToScreen(Camera camera, SpriteRenderer r)
    {
        var (bl, br, tr, tl) = r.WorldCorners();
        // Flipping swaps which corner each texture corner lands on, so the image turns over within
        // the same world rectangle and WorldBounds stays valid for culling.
        if (r.FlipX) (bl, br, tr, tl) = (br, bl, tl, tr);
        if (r.FlipY) (bl, br, tr, tl) = (tl, tr, br, bl);
        // Render lists only renderers that have a sprite, so this is not null here.
        var sprite = r.Sprite!;
        return new Quad(sprite.Texture.Handle, sprite.Region, camera.WorldToScreenPoint(bl), camera.WorldToScreenPoint(br),
            camera.WorldToScreenPoint(tr), camera.WorldToScreenPoint(tl), r.Color, r.Material);
    }
}
