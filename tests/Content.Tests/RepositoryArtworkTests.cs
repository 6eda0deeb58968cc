/*
 * Holds the repository's own SVG locations to two checks: the tidy step must find nothing left to
 * change in them, and rsvg-convert must draw each one much as the build does. The artwork folder
 * is listed once into a static array; the tidy test reads those files, and the theory takes one id
 * per file from it. For each id the theory draws the built layers, shrinks them, has rsvg-convert
 * draw the same SVG at that width, and searches for a solid square of differing brightness.
 */
using System.Diagnostics;
using SecondLook.Content.Artwork;
using SecondLook.Content.Building;
using SecondLook.Content.Rendering;
using SecondLook.Content.Validation;
using SkiaSharp;

namespace SecondLook.Content.Tests;

/// <summary>The locations in the repository, as an artist opens them in an ordinary SVG viewer.</summary>
public class RepositoryArtworkTests
{
    /// <summary>
    /// The ordinal sort fixes the order of the test cases and of the names in a failure, whatever
    /// order the file system lists them in.
    /// </summary>
    private static readonly string[] Locations = Directory.GetFiles(Path.Combine(ToolPaths.DefaultSource, "artwork"), "*.svg")
        .Order(StringComparer.Ordinal).ToArray();

    public static TheoryData<string> Files() => new(Locations.Select(Path.GetFileNameWithoutExtension)!);

    private static string PathOf(string id) => Path.Combine(ToolPaths.DefaultSource, "artwork", id + ".svg");

    [Fact]
    public void EveryLocationIsTidy()
    {
        // An empty folder would let the check below pass without having read anything.
        Assert.NotEmpty(Locations);
        // Tidy works on the text read here and just its count of changes is used, so a failing
        // test leaves the files as they were.
        var untidy = Locations.Where(p => ArtworkTidy.Tidy(File.ReadAllText(p)).Changes > 0).Select(Path.GetFileName).ToList();
        Assert.True(untidy.Count == 0, $"run the content tool's tidy command: {string.Join(", ", untidy)}");
    }

    /// <summary>
    /// librsvg draws the first picture as the build makes it: every item over the background, no
    /// tap area as a solid box. Compared a quarter the size, where two renderers' edges agree.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Files))]
    public void AStandardViewerDrawsTheFirstPicture(string id)
    {
        Skip.If(!OnPath("rsvg-convert"), "rsvg-convert, the standard viewer compared with, is not installed (Debian's librsvg2-bin).");
        // One compared sample stands for 4 x 4 units, so a window of 6 samples covers 24 x 24. The
        // smallest tap area, 48 units, is 12 samples wide, so a window fits well inside it
        // wherever it falls on the grid.
        const int Scale = 4, Window = 6, MaxStep = 48;
        using var built = LocationBuilder.Build(PathOf(id));
        Assert.Empty(built.Errors);
        var (width, height) = (built.Data.Width / Scale, built.Data.Height / Scale);

        using var first = new SKBitmap(new SKImageInfo(built.Data.Width, built.Data.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(first))
        {
            // The background goes first and the groups follow in list order, since later drawing
            // covers earlier.
            canvas.Blit(built.Background!.Bitmap, 0, 0);
            foreach (var group in built.Groups)
                PatchChange.DrawLayers(canvas, group, 0, 0);
        }
        using var ours = first.Resize(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
        // Just the width is given to rsvg-convert, and the height follows from the picture's
        // proportions; the size check after this must hold before samples are compared by
        // position.
        using var theirs = SKBitmap.Decode(RsvgConvert(PathOf(id), width));
        Assert.Equal((width, height), (theirs.Width, theirs.Height));

        // Two renderers antialias outlines differently, a line or two of samples; a tap area drawn
        // as a solid box (at least 48 x 48 units) differs all over a whole square of samples.
        var differs = new int[(width + 1) * (height + 1)]; // summed-area table of differing samples
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var d = Math.Abs(Luma(ours.GetPixel(x, y)) - Luma(theirs.GetPixel(x, y))) > MaxStep ? 1 : 0;
                // The table has an extra row and column of zeros, so the first samples need no
                // special case. Each cell counts the differing samples above and to the left of
                // it: the cell above plus the cell to the left, less the corner that both include.
                differs[(y + 1) * (width + 1) + x + 1] = d + differs[y * (width + 1) + x + 1] + differs[(y + 1) * (width + 1) + x] - differs[y * (width + 1) + x];
            }
        var boxes = new List<(int X, int Y)>();
        for (var y = 0; y + Window <= height; y++)
            for (var x = 0; x + Window <= width; x++)
            {
                int Sum(int sx, int sy) => differs[sy * (width + 1) + sx];
                // Four corners give the count inside the window without visiting its samples. It
                // equals 36 when every sample differs; a single matching sample, as beside a thin
                // outline, is enough to let the window pass.
                if (Sum(x + Window, y + Window) - Sum(x, y + Window) - Sum(x + Window, y) + Sum(x, y) == Window * Window)
                    boxes.Add((x * Scale, y * Scale));
            }
        Assert.True(boxes.Count == 0, $"{id}: a standard viewer draws something else over {Window * Scale} x {Window * Scale} units at {string.Join(", ", boxes.Take(5))}");
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>
    /// The weights add up to 1, so the result stays within 0 to 255, the scale MaxStep is measured
    /// on.
    /// </summary>
    private static double Luma(SKColor c) => 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue;

    private static byte[] RsvgConvert(string path, int width)
    {
        var start = new ProcessStartInfo("rsvg-convert", ["-w", width.ToString(System.Globalization.CultureInfo.InvariantCulture), path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("rsvg-convert is needed (Debian's librsvg2-bin)", e);
        }
        using (process)
        {
            using var png = new MemoryStream();
            // Standard error is drained while the picture is being copied; otherwise a tool that
            // filled that pipe would block, and its standard output would never end.
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.BaseStream.CopyTo(png);
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"rsvg-convert {path}: {errors.Result}");
            return png.ToArray();
        }
    }
}
