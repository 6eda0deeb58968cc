using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>Widens a sprite background so it spans a screen wider than the sprite; narrower screens leave it as it is.</summary>
public sealed class UIBackSprite : Component
{
    public SpriteRenderer? SpriteRenderer;

    public void Setup()
    {
        var renderer = SpriteRenderer ?? GetComponent<SpriteRenderer>();
        if (renderer?.Sprite is not { } sprite || Screen.Height <= 0) return;
        var a = sprite.Size.X / sprite.Size.Y;
        var s = (float)Screen.Width / Screen.Height;
        if (s <= a) return;
        var scale = renderer.Transform.LocalScale;
        renderer.Transform.LocalScale = new Vector3(scale.X * s / a, scale.Y * s / a, 1);
    }
}
