using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>Draws every camera's view in depth order, then the overlays.</summary>
internal static class RenderPass
{
    public static void Render(Engine engine, IRenderer renderer)
    {
        var cameras = engine.Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ThenBy(c => c.Sequence).ToList();
        var sprites = engine.Renderers.Where(r => r.Sprite is not null && r.IsActiveAndEnabled && !r.Sprite.Texture.IsReleased)
            .OrderBy(r => r.SortingOrder).ThenByDescending(r => r.Transform.Position.Z).ThenBy(r => r.Sequence).ToList();
        foreach (var camera in cameras)
        {
            var view = camera.WorldView;
            renderer.BeginView(camera.PixelRect, camera.BackgroundColor);
            foreach (var sprite in sprites)
            {
                if (!camera.SeesLayer(sprite.SceneObject.Layer) || !view.Overlaps(sprite.WorldBounds)) continue;
                renderer.DrawQuad(ToScreen(camera, sprite));
            }
            renderer.EndView();
        }
        foreach (var overlay in engine.Overlays.OrderBy(o => o.SortOrder)) overlay.Render(renderer);
    }

    private static Quad ToScreen(Camera camera, SpriteRenderer r)
    {
        var (bl, br, tr, tl) = r.WorldCorners();
        if (r.FlipX) (bl, br, tr, tl) = (br, bl, tl, tr);
        if (r.FlipY) (bl, br, tr, tl) = (tl, tr, br, bl);
        Vector2 S(Vector2 w) => camera.WorldToScreenPoint(w);
        var sprite = r.Sprite!;
        return new Quad(sprite.Texture.Handle, sprite.Region, S(bl), S(br), S(tr), S(tl), r.Color, r.Material);
    }
}
