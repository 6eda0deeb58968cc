using SecondLook.Locations;

namespace SecondLook.Content.Building;

/// <summary>Writes a built location as one folder: description, background, trimmed layers and the stamp.</summary>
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
        foreach (var group in built.Groups)
            foreach (var layer in group.Data.Layers)
                if (layer?.File != null)
                    files.Add((layer.File, group.Raster(layer.LayerType)!));
        Parallel.ForEach(files, f => File.WriteAllBytes(Path.Combine(staging, f.Name), f.Raster.EncodePng()));
        LocationWriter.Write(built.Data, Path.Combine(staging, "location.json"));
        File.WriteAllText(Path.Combine(staging, StampFile), stamp);

        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.Move(staging, folder);
        return files.Select(f => Path.Combine(folder, f.Name))
            .Append(paths.LocationFile(id))
            .Append(Path.Combine(folder, StampFile))
            .ToList();
    }
}
