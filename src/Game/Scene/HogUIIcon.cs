using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.Hog;

/// <summary>The icon of one difference on the level screen's item panel.</summary>
public sealed class HogUIIcon : Component
{
    public const float MaxScale = 2.5f;

    // Until the UI image and animator exist: the icon box's size, its sprite and the last state played.
    public Vector2 ImageSize = new(100, 100);
    public Sprite? ImageSprite;
    public string? PlayedState;

    public void SetIconTexture(Sprite sprite)
    {
        ImageSize = Fit(ImageSize, new Vector2(sprite.PixelWidth, sprite.PixelHeight));
        ImageSprite = sprite;
    }

    /// <summary>Fits a sprite to the box by its longer side, never enlarging it more than 2.5 times.</summary>
    public static Vector2 Fit(Vector2 box, Vector2 sprite)
    {
        var scale = sprite.X > sprite.Y ? box.X / sprite.X : box.Y / sprite.Y;
        scale = Math.Clamp(scale, 0, MaxScale);
        return sprite * scale;
    }

    public void OnFound() => PlayedState = "Fade";

    public void OnWin() => PlayedState = "Win";
}
