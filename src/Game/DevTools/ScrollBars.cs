/*
 * Keeps four sprites per picture view in step with that view's scroll state. Show must be called
 * first: it makes the shared white sprite, the camera and the parts. From then on LateUpdate fits
 * the camera to the window and places each part from the view's pixel rectangle and its two scroll
 * objects, so resizing needs no extra call.
 */
using System.Numerics;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// Draws the scroll indicators of the picture views through a camera of their own whose world
/// units are screen pixels: a track and a thumb along the bottom and the left edge of each view.
/// </summary>
public sealed class ScrollBars : Component
{
    public const int Layer = 12;
    private const float Thickness = 8, Inset = 10;
    /// <summary>
    /// Parts are ordered bottom track, bottom thumb, left track, left thumb; LateUpdate relies on
    /// these indexes.
    /// </summary>
    private readonly List<(WorldController View, SpriteRenderer[] Parts)> _bars = [];
    private Camera _camera = null!;
    private Sprite _white = null!;

    /// <summary>
    /// Each call makes another camera and appends to the bars, so pass all views in one call.
    /// </summary>
    public void Show(params WorldController[] views)
    {
        // 4 x 4 pixels of 4 bytes each make the 64 bytes, all 255 for opaque white that the parts
        // then tint.
        var texture = Engine.Current.Assets.CreateTexture("scroll-bar", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());
        _white = new Sprite(texture);
        var obj = new SceneObject("Scroll bar camera") { Layer = Layer };
        _camera = obj.AddComponent<Camera>();
        _camera.CullingMask = 1 << Layer;
        _camera.BackgroundColor = null;
        _camera.Depth = 10;
        foreach (var view in views)
        {
            var parts = new[] { Part(0.35f), Part(0.9f), Part(0.35f), Part(0.9f) };
            _bars.Add((view, parts));
        }
    }

    private SpriteRenderer Part(float alpha)
    {
        var r = new SceneObject("Scroll bar") { Layer = Layer }.AddComponent<SpriteRenderer>();
        r.Sprite = _white;
        r.Color = new Color(0.08f, 0.1f, 0.2f, alpha);
        // The alpha also tells the kinds apart: a thumb at 0.9 gets order 2 and lies over its
        // track at 0.35, order 1.
        r.SortingOrder = alpha > 0.5f ? 2 : 1;
        return r;
    }

    protected override void LateUpdate()
    {
        if (_camera is null) return;
        // Orthographic size is half the visible height, so with the camera at the window's middle,
        // world (0, 0) is the lower left corner. A 1080 x 1920 window gives size 960 and centre
        // (540, 960).
        _camera.OrthographicSize = Screen.Height / 2f;
        _camera.Transform.LocalPosition = new Vector3(Screen.Width / 2f, Screen.Height / 2f, -10);
        foreach (var (view, parts) in _bars)
        {
            var rect = view.CameraWorld.PixelRect;
            var (down, left) = (view.ScrollObjectDown, view.ScrollObjectLeft);
            // A track is 40 pixels shorter than its side and centred, leaving 20 free at each end:
            // a view 1080 wide gets a track of 1040.
            down.TrackLength = rect.Width - 4 * Inset;
            left.TrackLength = rect.Height - 4 * Inset;
            var bottom = rect.Y + Inset;
            var side = rect.X + Inset;
            Place(parts[0], down.Visible, new Vector2(rect.Center.X, bottom), new Vector2(down.TrackLength, Thickness));
            Place(parts[1], down.Visible, new Vector2(rect.Center.X + down.ThumbOffset, bottom), new Vector2(down.ThumbLength, Thickness));
            Place(parts[2], left.Visible, new Vector2(side, rect.Center.Y), new Vector2(Thickness, left.TrackLength));
            Place(parts[3], left.Visible, new Vector2(side, rect.Center.Y + left.ThumbOffset), new Vector2(Thickness, left.ThumbLength));
        }
    }

    private static void Place(SpriteRenderer part, bool visible, Vector2 centre, Vector2 size)
    {
        part.SceneObject.SetActive(visible);
        part.Transform.LocalPosition = new Vector3(centre, 0);
        // The sprite is 4 units wide and high, so dividing by 4 turns pixels into scale: a
        // thickness of 8 becomes 2.
        part.Transform.LocalScale = new Vector3(size.X / 4, size.Y / 4, 1);
    }
}
