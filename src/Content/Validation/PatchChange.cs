/*
 * Measures how visible a difference is by painting the background twice at the size of the item's
 * mask bounds, once bare and once with the item's layers on top, and comparing the two pixel by
 * pixel. Measure counts the pixels that pass each threshold, and DrawLayers and BlendMode do the
 * painting.
 */
using SecondLook.Content.Building;
using SecondLook.Content.Rendering;
using SecondLook.Locations;
using SkiaSharp;

namespace SecondLook.Content.Validation;

/// <summary>How much an item's layers change the background inside its tap area.</summary>
internal readonly record struct PatchChange(int ChangedPixels, int LumaPixels)
{
    /// <summary>Layers are drawn as the game draws them: shadow, image, cover, each with its material.</summary>
    public static readonly PhotoshopHog.LayerType[] DrawOrder =
        [PhotoshopHog.LayerType.Shadow, PhotoshopHog.LayerType.Image, PhotoshopHog.LayerType.Cover];

    /// <summary>
    /// The group must have a mask; LocationValidator returns before calling this for an item
    /// without one.
    /// </summary>
    public static PatchChange Measure(Raster background, BuiltGroup group)
    {
        var mask = group.Mask!;
        var area = mask.Bounds;
        using var before = new SKBitmap(new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var after = new SKBitmap(before.Info);
        // The offset turns artwork coordinates into bitmap ones: with area.Left 100 and
        // background.Left 0 the background is drawn at x -100, so artwork column 100 lands in
        // column 0.
        using (var canvas = new SKCanvas(before))
            canvas.Blit(background.Bitmap, -area.Left + background.Left, -area.Top + background.Top);
        using (var canvas = new SKCanvas(after))
        {
            canvas.Blit(background.Bitmap, -area.Left + background.Left, -area.Top + background.Top);
            DrawLayers(canvas, group, area.Left, area.Top);
        }
        var a = before.GetPixelSpan();
        var b = after.GetPixelSpan();
        int changed = 0, luma = 0;
        for (var y = 0; y < area.Height; y++)
            for (var x = 0; x < area.Width; x++)
            {
                // The bitmaps cover the whole bounding rectangle, but only pixels inside the mask
                // count.
                if (!mask.At(area.Left + x, area.Top + y))
                    continue;
                // Four bytes per pixel: in an area 50 wide, x 3 and y 2 give (2 * 50 + 3) * 4 =
                // 412, the red byte.
                var i = (y * area.Width + x) * 4;
                int dr = b[i] - a[i], dg = b[i + 1] - a[i + 1], db = b[i + 2] - a[i + 2];
                if (Math.Max(Math.Abs(dr), Math.Max(Math.Abs(dg), Math.Abs(db))) >= ValidationRules.ChannelStep)
                    changed++;
                // Red rising by 60 alone counts as changed, but its luminance moves by only 17.94,
                // below the step of 24.
                if (Math.Abs(0.299 * dr + 0.587 * dg + 0.114 * db) >= ValidationRules.LumaStep)
                    luma++;
            }
        return new PatchChange(changed, luma);
    }

    /// <summary>Draws a group's visible layers onto a canvas whose origin is artwork pixel (left, top).</summary>
    public static void DrawLayers(SKCanvas canvas, BuiltGroup group, int left, int top)
    {
        foreach (var type in DrawOrder)
        {
            // A group need not have each layer; a type without a raster or layer data is skipped.
            if (group.Raster(type) is not { } raster || group.Data.Layer(type) is not { } layer)
                continue;
            using var paint = new SKPaint { BlendMode = BlendMode(layer.MaterialType) };
            canvas.Blit(raster.Bitmap, raster.Left - left, raster.Top - top, paint);
        }
    }

    public static SKBlendMode BlendMode(PhotoshopHog.MaterialType material) => material switch
    {
        PhotoshopHog.MaterialType.Add => SKBlendMode.Plus,
        PhotoshopHog.MaterialType.Multiply => SKBlendMode.Multiply,
        _ => SKBlendMode.SrcOver,
    };
}
