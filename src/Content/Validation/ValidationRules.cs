namespace SecondLook.Content.Validation;

/// <summary>What a fair, findable difference needs. Pixels are world units.</summary>
internal static class ValidationRules
{
    public const int PictureWidth = 2048;
    public const int PictureHeight = 1024;

    /// <summary>A level draws five differences from a location's items.</summary>
    public const int MinItems = 5;

    /// <summary>Smallest tap area, wide and high: about a fingertip at the zoomed-out view.</summary>
    public const int MinItemSize = 48;

    /// <summary>A pixel counts as changed when a colour channel moves by this much (of 255).</summary>
    public const int ChannelStep = 32;

    /// <summary>A pixel's change shows in greyscale when its luminance moves by this much (of 255).</summary>
    public const int LumaStep = 24;

    /// <summary>Fewest changed pixels for a difference: a 24 x 24 patch.</summary>
    public const int MinChangedPixels = 24 * 24;

    /// <summary>Share of the changed pixels that must also change in luminance.</summary>
    public const double MinLumaShare = 0.25;

    /// <summary>Differences in the picture's outer band are hard to see and to tap: warned about.</summary>
    public const int EdgeBand = 24;

    /// <summary>Items a location needs, so that its levels (up to seven differences each) can share at most two.</summary>
    public const int MinLocationItems = 22;

    /// <summary>Largest share of a location's items that may be recolours.</summary>
    public const double MaxRecolourShare = 1.0 / 3;

    /// <summary>
    /// Largest mean colour step (of 255) across a cover's outline. Covers cut from the background
    /// itself measure 0 to about 5; one that clips an object's outline about 9; a rectangle of
    /// misaligned wallpaper that cuts a hook and a spoon 14.
    /// </summary>
    public const double MaxSeamStep = 6;
}
