/*
 * Turns one level into a PNG for checking. Run resolves the level to a plan, prints it, builds
 * that plan's location and only then calls Render, because Render reads the location data and
 * bitmaps the build leaves in the output folder. Render draws the groups through
 * LocationPreview.DrawGroup, so both previews composite layers alike, and adds title, rings and
 * labels itself. World rectangles count y from the bottom and the canvas from the top, so
 * positions are converted on the way.
 */
using SecondLook.Content.Building;
using SecondLook.Content.Rendering;
using SecondLook.Locations;
using SkiaSharp;

namespace SecondLook.Content.Preview;

/// <summary>
/// A level as the player gets it: both pictures, the first with every item and the second
/// without the level's differences, mirrored when the level is, each difference ringed and
/// named in the order the game takes them.
/// </summary>
internal static class LevelPreview
{
    private const int Header = 72, Gap = 8;
    private static readonly SKColor Ring = new(182, 240, 60);
    private static readonly SKColor Label = SKColors.White;

    /// <summary>
    /// The index counts from 0, while file name and title show index + 1. A level that cannot be
    /// read or a refused build returns 1 before any picture is written.
    /// </summary>
    public static int Run(string sourceDirectory, string outputDirectory, int index, string? file, TextWriter log)
    {
        if (LevelCandidates.Read(sourceDirectory, index, log) is not { } plan)
            return 1;
        // Kept as the exit code: the picture is still written when the listing reports a problem,
        // but the command then returns that number.
        var listed = LevelCandidates.Print(plan, log);
        var builder = new ContentBuilder(sourceDirectory, outputDirectory, log);
        if (!builder.Build([plan.LocationId]).Succeeded)
            return 1;
        // The default lies beside the output folder, not in it: for artifacts/content and index 12
        // it is artifacts/preview/level-13.png.
        file ??= Path.Combine(Path.GetDirectoryName(Path.GetFullPath(outputDirectory))!, "preview", $"level-{index + 1}.png");
        // The full path is taken first because a bare file name has no folder part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var image = Render(builder.Output, plan);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        log.WriteLine($"preview: wrote {file}");
        return listed;
    }

    public static SKImage Render(ContentPaths paths, LevelPlan plan)
    {
        var location = LocationReader.Read(paths.LocationFile(plan.LocationId));
        var (w, h) = (location.Width, location.Height);
        // Keeps the order of the plan, which gives the ring numbers. A drawn name with no item
        // group becomes null and is dropped by OfType, so title and rings count only the items
        // found.
        var differences = plan.Drawn
            .Select(name => location.Groups.FirstOrDefault(g => g.Name == name && g.GroupType == PhotoshopHog.GroupType.Item))
            .OfType<HogGroupData>()
            .ToList();
        using var surface = SKSurface.Create(new SKImageInfo(w, Header + 2 * h + Gap));
        var canvas = surface.Canvas;
        canvas.Clear(LocationPreview.Edge);
        DrawTitle(canvas, plan, differences.Count);
        // A mirrored level uses the location's mirror background if there is one, otherwise the
        // ordinary one; either is flipped below.
        using var background = SKBitmap.Decode(paths.LocationAsset(location.ID, plan.Mirror ? location.MirrorBackground ?? location.Background : location.Background));
        for (var picture = 0; picture < 2; picture++)
        {
            // Two nested states: the outer holds the picture's place and clip, the inner only the
            // flip. With h = 1000 the pictures start at 72 and 1080.
            canvas.Save();
            canvas.Translate(0, Header + picture * (h + Gap));
            canvas.ClipRect(SKRect.Create(w, h));
            canvas.Save();
            if (plan.Mirror)
            {
                // Both views of a mirrored level show the picture flipped left to right.
                canvas.Translate(w, 0);
                // Together with the shift before it this maps x to w - x: for w = 1000, 200 lands
                // on 800. In the other order the picture would fall left of the canvas.
                canvas.Scale(-1, 1);
            }
            canvas.Blit(background, 0, 0);
            foreach (var group in location.Groups.Where(g => picture == 0 || !differences.Contains(g)))
                LocationPreview.DrawGroup(canvas, paths, location, group, plan.Mirror);
            // Ends the flip before the marks are drawn, otherwise their text would read backwards;
            // Mark mirrors its own x instead.
            canvas.Restore();
            for (var i = 0; i < differences.Count; i++)
                Mark(canvas, location, differences[i], i + 1, plan.Mirror);
            canvas.Restore();
        }
        return surface.Snapshot();
    }

    private static void DrawTitle(SKCanvas canvas, LevelPlan plan, int count)
    {
        var how = plan.Pairs ? "in pair mode" : plan.Random ? $"drawn at random with seed {plan.Seed}" : "required";
        var title = $"Level {plan.Index + 1}: {plan.LocationId}, {count} differences {how}{(plan.Mirror ? ", mirrored" : "")}";
        using var font = new SKFont(SKTypeface.Default, 40) { Embolden = true };
        using var fill = new SKPaint { Color = Label, IsAntialias = true };
        canvas.DrawText(title, 24, Header - 22, SKTextAlign.Left, font, fill);
    }

    private static void Mark(SKCanvas canvas, LocationData location, HogGroupData item, int number, bool mirror)
    {
        // Half the diagonal plus 10 puts the whole rectangle inside the ring, with 40 as the least
        // radius: 60 by 80 gives 50 + 10 = 60.
        var rect = item.WorldRect;
        var x = mirror ? location.Width - rect.CenterX : rect.CenterX;
        var y = location.Height - rect.CenterY;
        // The ring reads on any picture: the found mark's bright lime over a dark edge.
        var radius = Math.Max(40f, 0.5f * MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) + 10);
        using var edge = new SKPaint { Color = LocationPreview.Edge, Style = SKPaintStyle.Stroke, StrokeWidth = 16, IsAntialias = true };
        using var ring = new SKPaint { Color = Ring, Style = SKPaintStyle.Stroke, StrokeWidth = 8, IsAntialias = true };
        canvas.DrawCircle(x, y, radius, edge);
        canvas.DrawCircle(x, y, radius, ring);

        var label = $"{number} {item.Name}";
        using var font = new SKFont(SKTypeface.Default, 34) { Embolden = true };
        var width = font.MeasureText(label);
        // Above the ring; beside it when the picture's top edge is too near.
        var at = new SKPoint(Math.Clamp(x - width / 2, 8, location.Width - width - 8), y - radius - 14);
        // With y = 60 and radius 40 the baseline would be 6, so the label moves beside the ring:
        // to the right if it fits, else to the left, ending 12 before the ring.
        if (at.Y < 40)
            at = new SKPoint(x + radius + width + 20 < location.Width ? x + radius + 12 : x - radius - width - 12, y + 12);
        using var stroke = new SKPaint { Color = LocationPreview.Edge, Style = SKPaintStyle.Stroke, StrokeWidth = 7, IsAntialias = true };
        using var fill = new SKPaint { Color = Label, IsAntialias = true };
        // Outline first, fill second; reversed, the stroke would eat into the letters.
        canvas.DrawText(label, at, SKTextAlign.Left, font, stroke);
        canvas.DrawText(label, at, SKTextAlign.Left, font, fill);
    }
}
