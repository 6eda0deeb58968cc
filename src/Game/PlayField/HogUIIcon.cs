using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>The icon of one difference on the level screen's item panel.</summary>
public sealed class HogUIIcon : Component
{
    public const float MaxScale = 2.5f;

    public Image? Image;
    public Animator? Anim;

    /// <summary>Fits the sprite to the icon box by its longer side, never enlarging it more than 2.5 times.</summary>
    public void SetIconTexture(Sprite s)
    {
        if (Image is null) return;
        var size = Image.RectTransform.Size;
        var scale = s.PixelWidth > s.PixelHeight ? size.X / s.PixelWidth : size.Y / s.PixelHeight;
        scale = Math.Clamp(scale, 0, MaxScale);
        Image.RectTransform.SetSize(s.PixelWidth * scale, s.PixelHeight * scale);
        Image.Sprite = s;
    }

    public void OnFound() => Anim?.Play("Fade");

    public void OnWin() => Anim?.Play("Win");
}
