/*
 * Renders a single location for checking, independent of any level. Run makes sure the artwork
 * exists, builds just that location and passes the build's output paths to Render, which reads the
 * built data back, so the picture shows what the build produced and not the SVG itself. Render
 * composes both pictures with DrawGroup and then lays Mark's outlines over them. DrawGroup and the
 * Edge colour are also used by LevelPreview, so a change to either alters both previews.
 */
using SecondLook.Content.Building;
using SecondLook.Content.Rendering;
using SecondLook.Locations;
using SkiaSharp;

namespace SecondLook.Content.Preview;

/// <summary>
/// Both pictures of a built location one above the other, the first with every item shown and
/// the second with none, each item's tap area outlined and named: what a designer checks.
/// </summary>
internal static class LocationPreview
{
    private static readonly SKColor Outline = new(255, 214, 0);
    internal static readonly SKColor Edge = new(20, 20, 40);

    public static int Run(string sourceDirectory, string outputDirectory, string id, string? file, TextWriter log)
    {
        // Created before the check below because the builder supplies the artwork folder.
        var builder = new ContentBuilder(sourceDirectory, outputDirectory, log);
        if (!File.Exists(Path.Combine(builder.ArtworkDirectory, id + ".svg")))
        {
            log.WriteLine($"preview: no artwork {id}.svg in {builder.ArtworkDirectory}");
            return 1;
        }
        var report = builder.Build([id]);
        if (!report.Succeeded)
            return 1;
        file ??= Path.Combine(Path.GetDirectoryName(Path.GetFullPath(outputDirectory))!, "preview", id + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var image = Render(builder.Output, id);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        log.WriteLine($"preview: wrote {file}");
        return 0;
    }

    public static SKImage Render(ContentPaths paths, string id)
    {
        var location = LocationReader.Read(paths.LocationFile(id));
        var (w, h) = (location.Width, location.Height);
        // The 8 extra rows are the gap between the pictures and show the Edge colour; the second
        // picture starts at h + 8.
        using var surface = SKSurface.Create(new SKImageInfo(w, h * 2 + 8));
        var canvas = surface.Canvas;
        canvas.Clear(Edge);
        using var background = SKBitmap.Decode(paths.LocationAsset(id, location.Background));
        for (var picture = 0; picture < 2; picture++)
        {
            canvas.Save();
            canvas.Translate(0, picture * (h + 8));
            canvas.Blit(background, 0, 0);
            // The second picture takes only Element groups, so it drops every item, whereas a
            // level preview drops just that level's differences.
            foreach (var group in location.Groups.Where(g => picture == 0 || g.GroupType == PhotoshopHog.GroupType.Element))
                DrawGroup(canvas, paths, location, group);
            // Marked on both pictures, so a tap area can be compared with the item present and
            // with the spot it leaves.
            foreach (var item in location.Groups.Where(g => g.GroupType == PhotoshopHog.GroupType.Item))
                Mark(canvas, location, item);
            canvas.Restore();
        }
        return surface.Snapshot();
    }

    /// <param name="mirrored">Draw the copies whose text is flipped back, as a mirrored level shows them.</param>
    internal static void DrawGroup(SKCanvas canvas, ContentPaths paths, LocationData location, HogGroupData group, bool mirrored = false)
    {
        // Later layers paint over or blend with earlier ones, so the order decides the result.
        foreach (var type in Validation.PatchChange.DrawOrder)
        {
            // Skips a layer type the group lacks and a layer that has no file.
            if (group.Layer(type) is not { File: { } file } layer)
                continue;
            // Only chooses the file, falling back to the ordinary one; the caller must already
            // have flipped the canvas.
            var name = mirrored ? layer.MirrorFile ?? file : file;
            using var bitmap = SKBitmap.Decode(paths.LocationAsset(location.ID, name));
            using var paint = new SKPaint { BlendMode = Validation.PatchChange.BlendMode(layer.MaterialType) };
            // Rect.Top is the layer's upper edge measured from the bottom: with height 1000 and
            // Top 900 the bitmap starts at row 100.
            canvas.Blit(bitmap, layer.Rect.X, location.Height - layer.Rect.Top, paint);
        }
    }

    private static void Mark(SKCanvas canvas, LocationData location, HogGroupData item)
    {
        // An item without a tap area gets neither outline nor label; the hit data read below
        // relies on this check.
        if (!item.HasCollision)
            return;
        var rect = item.WorldRect;
        var rows = item.HitData!.Length / item.HitDataWidth;
        using var dot = new SKPaint { Color = Outline };
        for (var row = 0; row < rows; row++)
        {
            // Mask rows are stored bottom first, so each is converted to its row in the picture.
            var y = PictureCoordinates.PixelRow(rect, row, location.Height);
            for (var column = 0; column < item.HitDataWidth; column++)
            {
                // A border cell is set and has at least one unset neighbour among the four beside
                // it. In a solid 3 by 3 mask the eight outer cells qualify and the centre does
                // not. Each is drawn as a 3 by 3 square centred on its pixel, which thickens the
                // line.
                if (item.MaskAt(column, row) && !(item.MaskAt(column - 1, row) && item.MaskAt(column + 1, row) && item.MaskAt(column, row - 1) && item.MaskAt(column, row + 1)))
                    canvas.DrawRect(rect.X + column - 1, y - 1, 3, 3, dot);
            }
        }
        var top = location.Height - rect.Top;
        using var font = new SKFont(SKTypeface.Default, 26) { Embolden = true };
        var label = $"{item.Name} (d{item.Difficulty})";
        // The label sits above the rectangle, or inside it when there is no room: top 100 puts the
        // baseline at 94, top 10 at 38.
        var at = new SKPoint(rect.X + 2, top > 30 ? top - 6 : top + 28);
        using var stroke = new SKPaint { Color = Edge, Style = SKPaintStyle.Stroke, StrokeWidth = 5, IsAntialias = true };
        using var fill = new SKPaint { Color = Outline, IsAntialias = true };
        canvas.DrawText(label, at, SKTextAlign.Left, font, stroke);
        canvas.DrawText(label, at, SKTextAlign.Left, font, fill);
    }
}
