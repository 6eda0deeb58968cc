namespace SecondLook.Runtime;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The layout size the screens are designed at.</summary>
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 follows the screen width, 1 the height; values between blend on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit in constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit for a screen of this size.</summary>
    public float Compute(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        var ref_ = ReferenceResolution;
        var w = MathF.Log2(screenWidth / ref_.X);
        var h = MathF.Log2(screenHeight / ref_.Y);
        return MathF.Pow(2, w + (h - w) * MatchWidthOrHeight);
    }
}
