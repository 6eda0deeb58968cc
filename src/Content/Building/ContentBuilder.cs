/*
 * Turns the authored folder into the game's content folder under one lock. A full build prunes
 * output without a source, runs BuildLocation for the artwork in parallel, then copies data,
 * renders icons and generates sounds. BuildLocation tries the cheapest answer first: intact output
 * with the current stamp, then a remembered refusal, and only then a real build, validation and
 * write. Faults found in artwork or levels go into the report through Refuse and do not stop the
 * other work. CopyData follows the locations because it checks config.json against what lies built
 * on disk.
 */
using System.Diagnostics;
using SecondLook.Content.Validation;
using SecondLook.Locations;

namespace SecondLook.Content.Building;

/// <summary>
/// Builds the game's content folder from the authored one: every artwork/&lt;ID&gt;.svg into a
/// location, config.json and localization/*.json copied, icon/SecondLook.svg rendered into the
/// application icons, sounds generated. Only what changed is
/// rebuilt; a build of unchanged input writes nothing.
/// </summary>
internal sealed class ContentBuilder(string sourceDirectory, string outputDirectory, TextWriter log)
{
    /// <summary>
    /// Marks a file beside the location folders: its first line is the stamp of the refused input,
    /// the rest its errors.
    /// </summary>
    private const string RefusedSuffix = ".refused";

    /// <summary>The application icon's artwork, in the authored folder "icon".</summary>
    public const string IconSource = "SecondLook.svg";

    public ContentPaths Output { get; } = new(outputDirectory);

    /// <summary>Makes the sounds into a folder; returns the files it wrote.</summary>
    public Func<string, IReadOnlyList<string>> Sounds { get; init; } = Audio.SoundBuilder.Build;

    public string ArtworkDirectory => Path.Combine(sourceDirectory, "artwork");

    /// <summary>Builds every location, or only those named in <paramref name="only"/>.</summary>
    public BuildReport Build(IReadOnlyCollection<string>? only = null)
    {
        var report = new BuildReport();
        Directory.CreateDirectory(Output.Locations);
        // Held until Build returns. A second build retries for five minutes, after which the
        // IOException reaches its caller.
        using var _ = BuildLock.Take(Path.Combine(Output.Root, ".build.lock"));

        var sources = Directory.Exists(ArtworkDirectory)
            ? Directory.GetFiles(ArtworkDirectory, "*.svg").Order(StringComparer.Ordinal).ToList()
            : [];
        if (sources.Count == 0)
            log.WriteLine($"content: no artwork in {ArtworkDirectory}");
        // A partial build leaves other output alone, so pruning, data, icons and sounds are for
        // full builds.
        if (only == null)
            Prune(sources, report);
        // Locations build side by side; their reports and logs are kept in file order.
        var chosen = sources.Where(s => only == null || only.Contains(Path.GetFileNameWithoutExtension(s))).ToList();
        var parts = chosen.Select(_ => (Report: new BuildReport(), Log: new StringWriter())).ToArray();
        Parallel.For(0, chosen.Count, i => BuildLocation(chosen[i], parts[i].Report, parts[i].Log));
        foreach (var (part, text) in parts)
        {
            report.Add(part);
            log.Write(text.ToString());
        }

        if (only == null)
        {
            CopyData(report);
            var icon = Path.Combine(sourceDirectory, "icon", IconSource);
            if (File.Exists(icon))
                report.Written.AddRange(IconBuilder.Build(icon, Output));
            report.Written.AddRange(Sounds(Output.Sounds));
        }
        return report;
    }

    /// <summary>
    /// The log parameter hides the constructor's log: it is this worker's own buffer, so parallel
    /// locations cannot mix their lines.
    /// </summary>
    private void BuildLocation(string source, BuildReport report, TextWriter log)
    {
        var id = Path.GetFileNameWithoutExtension(source);
        // A leading dot is refused as well, because Prune deletes each folder whose name starts
        // with one.
        if (!Artwork.ArtworkReader.IsSafeName(id) || id.StartsWith('.'))
        {
            Refuse(report, log, id, [$"{Path.GetFileName(source)}: a location's file name is its ID: use letters, digits, '-', '_' or '.'"]);
            return;
        }
        // The stamp hashes the artwork's bytes and the tool's version, so a change in either makes
        // both shortcuts below miss.
        var stamp = BuildStamp.For(source);
        var refusedFile = Path.Combine(Output.Locations, id + RefusedSuffix);
        if (LocationOutput.IsIntact(Output.LocationFolder(id), stamp))
        {
            report.UpToDate.Add(id);
            return;
        }
        if (File.Exists(refusedFile) && File.ReadLines(refusedFile).FirstOrDefault() == stamp)
        {
            Refuse(report, log, id, File.ReadLines(refusedFile).Skip(1).ToList());
            return;
        }

        var clock = Stopwatch.StartNew();
        using var built = LocationBuilder.Build(source);
        // Validation runs only on a build without errors and can add its own, hence the second
        // count below.
        if (built.Errors.Count == 0)
            LocationValidator.Validate(built);
        foreach (var warning in built.Warnings)
            log.WriteLine("warning: " + warning);
        if (built.Errors.Count > 0)
        {
            // Remembered, so an unchanged broken file is refused again at once.
            File.WriteAllLines(refusedFile, built.Errors.Prepend(stamp));
            report.Written.Add(refusedFile);
            Refuse(report, log, id, built.Errors);
            return;
        }
        // A failed write is reported as refused but leaves no marker, since the artwork is not at
        // fault: the next build tries again even if the input is unchanged.
        try
        {
            report.Written.AddRange(LocationOutput.Write(built, Output, stamp));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(report, log, id, [$"{built.Artwork.FileName}: cannot write {Output.LocationFolder(id)}: {e.Message}"]);
            return;
        }
        // The marker goes only after the write has succeeded; it belongs to an earlier state of
        // the artwork or tool.
        if (File.Exists(refusedFile))
        {
            File.Delete(refusedFile);
            report.Deleted.Add(refusedFile);
        }
        report.Built.Add(id);
        log.WriteLine($"content: built {id}: {built.Data.Groups.Count(g => g.GroupType == PhotoshopHog.GroupType.Item)} items, {built.Data.Groups.Count} groups in {clock.ElapsedMilliseconds} ms");
    }

    private static void Refuse(BuildReport report, TextWriter log, string id, IReadOnlyList<string> errors)
    {
        // Only reports. BuildLocation alone writes the marker, so refusals for a bad name or
        // config.json are worked out anew in each build.
        report.Refused[id] = errors;
        log.WriteLine($"content: refused {id}:");
        foreach (var error in errors)
            log.WriteLine("  error: " + error);
    }

    /// <summary>Removes the output of artwork that no longer exists.</summary>
    private void Prune(List<string> sources, BuildReport report)
    {
        var ids = sources.Select(s => Path.GetFileNameWithoutExtension(s)).ToHashSet(StringComparer.Ordinal);
        foreach (var folder in Directory.GetDirectories(Output.Locations))
        {
            var name = Path.GetFileName(folder);
            // Dot folders go unconditionally. Others go only if they have no artwork and hold a
            // stamp file: with A.svg as the one source, A stays, a stamped B is deleted and an
            // unstamped B is kept.
            if (name.StartsWith('.') || (!ids.Contains(name) && File.Exists(Path.Combine(folder, LocationOutput.StampFile))))
            {
                Directory.Delete(folder, recursive: true);
                report.Deleted.Add(folder);
            }
        }
        foreach (var refused in Directory.GetFiles(Output.Locations, "*" + RefusedSuffix))
        {
            // Only the last extension is cut, so an ID with a dot still matches: A.1.refused gives
            // A.1, as A.1.svg does.
            if (!ids.Contains(Path.GetFileNameWithoutExtension(refused)))
            {
                File.Delete(refused);
                report.Deleted.Add(refused);
            }
        }
    }

    private void CopyData(BuildReport report)
    {
        var config = Path.Combine(sourceDirectory, "config.json");
        // Without an authored config.json the copy in the output stays as it is.
        if (File.Exists(config))
        {
            // Refused like a location: the game keeps the last good level list.
            var errors = LevelValidator.Validate(config, BuiltItems());
            if (errors.Count > 0)
                Refuse(report, log, LevelValidator.FileName, errors);
            else
                CopyIfChanged(config, Output.Config, report);
        }
        // Must come before the localization check, whose early return would skip it.
        CopyDocuments(report);
        var localization = Path.Combine(sourceDirectory, "localization");
        // A missing localization folder keeps the built files, whereas a missing documents folder
        // clears the built texts.
        if (!Directory.Exists(localization))
            return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(localization, "*.json"))
        {
            names.Add(Path.GetFileName(file));
            CopyIfChanged(file, Path.Combine(Output.Localization, Path.GetFileName(file)), report);
        }
        foreach (var stale in Directory.GetFiles(Output.Localization, "*.json").Where(f => !names.Contains(Path.GetFileName(f))))
        {
            File.Delete(stale);
            report.Deleted.Add(stale);
        }
    }

    /// <summary>The documents as they are, one folder per language; a file the source no longer has goes.</summary>
    private void CopyDocuments(BuildReport report)
    {
        var documents = Path.Combine(sourceDirectory, "documents");
        var copied = new HashSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(documents))
        {
            foreach (var file in Directory.GetFiles(documents, "*.txt", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Output.Documents, Path.GetRelativePath(documents, file));
                // Full paths make the two sides comparable below, however the source and output
                // folders were spelled.
                copied.Add(Path.GetFullPath(target));
                CopyIfChanged(file, target, report);
            }
        }
        if (!Directory.Exists(Output.Documents)) return;
        foreach (var stale in Directory.GetFiles(Output.Documents, "*.txt", SearchOption.AllDirectories).Where(f => !copied.Contains(Path.GetFullPath(f))))
        {
            File.Delete(stale);
            report.Deleted.Add(stale);
        }
    }

    /// <summary>The items of every built location, by ID.</summary>
    private Dictionary<string, LevelSource> BuiltItems()
    {
        // Read from disk rather than from this run's results, so up-to-date locations count too,
        // as does the last good output of a refused one.
        var items = new Dictionary<string, LevelSource>(StringComparer.Ordinal);
        foreach (var id in Output.LocationIds())
        {
            try
            {
                var location = LocationReader.Parse(File.ReadAllText(Output.LocationFile(id)), Output.LocationFile(id));
                items[id] = new LevelSource(location.Groups.Where(g => g.GroupType == PhotoshopHog.GroupType.Item).Select(g => g.Name).ToList(), location.Pairs);
            }
            catch (Exception e) when (e is LocationFormatException or IOException)
            {
                // An unreadable location is left out of the map, and the levels are then checked
                // without it.
                log.WriteLine($"content: cannot read the built {id} to check the levels against: {e.Message}");
            }
        }
        return items;
    }

    private static void CopyIfChanged(string source, string target, BuildReport report)
    {
        var bytes = File.ReadAllBytes(source);
        // Equal bytes mean no write and no report entry, which keeps the target's timestamp.
        if (File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, bytes);
        report.Written.Add(target);
    }
}
