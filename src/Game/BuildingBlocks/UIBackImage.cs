using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>A background picture that covers the whole view, keeping its aspect ratio and overflowing one way.</summary>
public sealed class UIBackImage : Component
{
    public Image? Picture { get; set; }
    public bool DoNotUseBackColor { get; set; }

    /// <summary>The camera whose view is covered; the first camera by depth when not set.</summary>
    public Camera? Camera { get; set; }

    protected override void Start()
    {
        if (Picture?.Sprite is { } sprite) Setup(sprite);
    }

    public void Setup(Sprite? sprite)
    {
        if (Picture is null) return;
        if (!DoNotUseBackColor) Picture.Color = Globals.BackColor;
        if (sprite is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        Picture.Sprite = sprite;
        Setup();
    }

    /// <summary>Refits the current sprite to the screen.</summary>
    public void Setup()
    {
        if (Picture?.Sprite is not { } sprite) return;
        Picture.SetNativeSize();
        Picture.Transform.LocalPosition = Vector3.Zero;
        var a = (float)sprite.PixelWidth / sprite.PixelHeight;
        var camera = Camera ?? Engine.Current.Components.OfType<Camera>().Where(c => c.IsActiveAndEnabled).MinBy(c => c.Depth);
        var h = 2 * (camera?.OrthographicSize ?? Screen.Height / 2f);
        var s = (float)Screen.Width / Screen.Height;
        if (s >= a) Picture.RectTransform.SetSize(s * h, s * h / a);
        else Picture.RectTransform.SetSize(a * h, h);
    }
}
