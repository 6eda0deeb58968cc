using System.Numerics;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// Draws a picture view's two scroll indicators over it, a track with a thumb along the bottom and
/// the left edge, while the view moves; they fade out once it rests. At a level's start it also
/// points at the sides where the picture goes on beyond the view.
/// </summary>
public sealed class ScrollIndicatorView : Component
{
    public const float ShowTime = 0.9f;
    public const float FadeTime = 0.4f;
    public const float CueTime = 2.2f;
    private const float Thickness = 10, Inset = 14, CueNudge = 14, CueMargin = 8;

    public WorldController View = null!;
    public Image DownTrack = null!, DownThumb = null!, LeftTrack = null!, LeftThumb = null!;
    public Text CueLeft = null!, CueRight = null!;

    private (bool, float, float, bool, float, float) _last;
    private float _rest = ShowTime + FadeTime;
    private float _cue = CueTime;

    /// <summary>The indicators' opacity now: 1 while the view moves, down to 0 once it rests.</summary>
    public float Opacity => 1 - Math.Clamp((_rest - ShowTime) / FadeTime, 0, 1);

    /// <summary>Points at the picture beyond the view's edges for a moment.</summary>
    public void StartCue() => _cue = 0;

    protected override void LateUpdate()
    {
        if (View is null || !View.Initialized) return;
        var (down, left) = (View.ScrollObjectDown, View.ScrollObjectLeft);
        var now = (down.Visible, down.ThumbLength, down.ThumbOffset, left.Visible, left.ThumbLength, left.ThumbOffset);
        _rest = now == _last ? _rest + Time.DeltaTime : 0;
        _last = now;

        var rect = GetComponent<RectTransform>()!;
        var (w, h) = (rect.Width, rect.Height);
        // The bars keep one thickness on screen whatever the view's scale.
        var scale = Math.Max(1e-3f, rect.Transform.LocalScale.Y);
        var (t, inset) = (Thickness / scale, Inset / scale);
        var alpha = Opacity;
        var mirror = View.Mirrored ? -1 : 1;

        var downLength = w - 4 * inset;
        var downThumb = Share(down.ThumbLength, down.TrackLength) * downLength;
        var downAt = mirror * Share(down.ThumbOffset, down.TrackLength) * downLength;
        Bar(DownTrack, down.Visible, new Vector2(0, -h / 2 + inset), new Vector2(downLength, t), 0.35f * alpha);
        Bar(DownThumb, down.Visible && downThumb < downLength - 0.5f, new Vector2(downAt, -h / 2 + inset), new Vector2(downThumb, t), alpha);

        var leftLength = h - 4 * inset;
        var leftThumb = Share(left.ThumbLength, left.TrackLength) * leftLength;
        var leftAt = Share(left.ThumbOffset, left.TrackLength) * leftLength;
        Bar(LeftTrack, left.Visible, new Vector2(-w / 2 + inset, 0), new Vector2(t, leftLength), 0.35f * alpha);
        Bar(LeftThumb, left.Visible, new Vector2(-w / 2 + inset, leftAt), new Vector2(t, leftThumb), alpha);

        Cue(w, mirror);
    }

    private static float Share(float part, float whole) => whole > 0 ? part / whole : 0;

    private static void Bar(Image bar, bool visible, Vector2 centre, Vector2 size, float alpha)
    {
        var show = visible && alpha > 0.01f && size.X > 0 && size.Y > 0;
        bar.SceneObject.SetActive(show);
        if (!show) return;
        bar.RectTransform.AnchoredPosition = centre;
        bar.RectTransform.SizeDelta = size;
        bar.Color = bar.Color with { A = alpha };
    }

    // Two soft nudges outwards on each side where the picture goes on, then gone.
    private void Cue(float w, int mirror)
    {
        _cue += Time.DeltaTime;
        var on = _cue < CueTime;
        var range = View.HorizontalRange;
        var x = View.CameraWorld.Transform.LocalPosition.X * mirror;
        var beat = MathF.Sin(MathF.PI * 2 * _cue / (CueTime / 2));
        var alpha = on ? Math.Min(1, _cue / 0.2f) * Math.Min(1, (CueTime - _cue) / 0.3f) : 0;
        var nudge = CueNudge * MathF.Max(0, beat);
        // At the height of its nudge an arrow's box still ends inside its own picture, clear of the seam.
        var rest = w / 2 - CueLeft.RectTransform.Width / 2 - CueNudge - CueMargin;
        Arrow(CueLeft, on && x > -range + 1, new Vector2(-rest - nudge, 0), alpha);
        Arrow(CueRight, on && x < range - 1, new Vector2(rest + nudge, 0), alpha);
    }

    private static void Arrow(Text arrow, bool visible, Vector2 at, float alpha)
    {
        arrow.SceneObject.SetActive(visible && alpha > 0.01f);
        arrow.RectTransform.AnchoredPosition = at;
        arrow.Color = arrow.Color with { A = alpha };
    }
}
