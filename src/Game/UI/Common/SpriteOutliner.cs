using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>
/// Feeds an outline drawn around a sprite: the sprite's area in its texture ("_SpriteUVs") and
/// how far the outline's growth ("_Size") moves its pivot ("_PivotCorrection"), recomputed after
/// the frame's updates when the sprite or its pivot changed.
/// </summary>
public sealed class SpriteOutliner : Component
{
    public const string SizeProperty = "_Size";
    public const string SpriteUVsProperty = "_SpriteUVs";
    public const string PivotCorrectionProperty = "_PivotCorrection";

    public bool UpdateOnlyOnSpriteChange = true;

    /// <summary>The outline's values as the drawing reads them; "_Size" is the outline's scale (1 = no growth).</summary>
    public Dictionary<string, Vector4> Properties { get; } = new() { [SizeProperty] = new Vector4(1.1f, 0, 0, 0) };

    private SpriteRenderer? _renderer;
    private Sprite? _previousSprite;
    private Vector2 _previousPivot;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnEnable() => _renderer ??= GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (_renderer?.Sprite is not { } sprite) return;
        var pivot = sprite.Pivot * sprite.Size;
        if (UpdateOnlyOnSpriteChange && sprite == _previousSprite && Vector2.DistanceSquared(pivot, _previousPivot) < 1e-10f) return;

        var region = sprite.Region;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        Properties[SpriteUVsProperty] = new Vector4(region.X / w, region.Y / h, (region.X + region.Width) / w, (region.Y + region.Height) / h);
        var k = Properties[SizeProperty].X - 1;
        // Sprites here have one pixel per world unit.
        var dx = _renderer.FlipX ? region.Width / 2f - pivot.X : pivot.X - region.Width / 2f;
        var dy = _renderer.FlipY ? region.Height / 2f - pivot.Y : pivot.Y - region.Height / 2f;
        Properties[PivotCorrectionProperty] = new Vector4(k * dx, k * dy, 0, 0);
        _previousSprite = sprite;
        _previousPivot = pivot;
    }
}
