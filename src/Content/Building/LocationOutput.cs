using SecondLook.Locations;

namespace SecondLook.Content.Building;

/// <summary>
/// Writes a built location as one folder: description, background, trimmed layers and the stamp.
/// The stamp names the input it was built from and the hash of every file written, so a built file
/// damaged or deleted later makes the folder out of date and the next build repairs it.
/// </summary>
internal static class LocationOutput
{
    public const string StampFile = "build.stamp";

    /// <summary>Writes next to the old folder, then swaps, so a failed write leaves the last good build.</summary>
    public static IReadOnlyList<string> Write(BuiltLocation built, ContentPaths paths, string stamp)
    {
        var id = built.Data.ID;
        var folder = paths.LocationFolder(id);
        var staging = Path.Combine(paths.Locations, "." + id + ".new");
        if (Directory.Exists(staging))
            Directory.Delete(staging, recursive: true);
        Directory.CreateDirectory(staging);

        var files = new List<(string Name, Rendering.Raster Raster)> { (built.Data.Background, built.Background!) };
        if (built.Data.MirrorBackground is { } mirrorBackground)
            files.Add((mirrorBackground, built.MirrorBackground!));
        foreach (var group in built.Groups)
            foreach (var layer in group.Data.Layers)
            {
                if (layer?.File != null)
                    files.Add((layer.File, group.Raster(layer.LayerType)!));
                if (layer?.MirrorFile != null)
                    files.Add((layer.MirrorFile, group.MirrorRasters[(int)layer.LayerType]!));
            }
        Parallel.ForEach(files, f => File.WriteAllBytes(Path.Combine(staging, f.Name), f.Raster.EncodePng()));
        LocationWriter.Write(built.Data, Path.Combine(staging, "location.json"));
        File.WriteAllLines(Path.Combine(staging, StampFile),
            Directory.GetFiles(staging).Order(StringComparer.Ordinal).Select(f => $"{Hash(f)} {Path.GetFileName(f)}").Prepend(stamp));

        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.Move(staging, folder);
        return files.Select(f => Path.Combine(folder, f.Name))
            .Append(paths.LocationFile(id))
            .Append(Path.Combine(folder, StampFile))
            .ToList();
    }

    /// <summary>Whether the folder holds a build of the input with this stamp, every file as it was written.</summary>
    public static bool IsIntact(string folder, string stamp)
    {
        var stampFile = Path.Combine(folder, StampFile);
        if (!File.Exists(stampFile)) return false;
        var lines = File.ReadAllLines(stampFile);
        if (lines.Length < 2 || lines[0] != stamp) return false;
        foreach (var line in lines.Skip(1))
        {
            var space = line.IndexOf(' ');
            if (space < 0) return false;
            var file = Path.Combine(folder, line[(space + 1)..]);
            if (!File.Exists(file) || Hash(file) != line[..space]) return false;
        }
        return true;
    }

    private static string Hash(string file) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
}
