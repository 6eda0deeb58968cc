/*
 * Runs ArtworkTidy.Tidy over each SVG directly inside the artwork folder and sums up the outcome
 * as an exit code. A file that cannot be read or parsed is reported and counted, and the loop
 * moves on. The rest are replaced on disk if they need changes, or only counted when checkOnly is
 * set.
 */
using System.Xml;

namespace SecondLook.Content.Artwork;

/// <summary>Tidies every location's artwork in place, or only reports which files need it.</summary>
internal static class TidyCommand
{
    public static int Run(string sourceDirectory, bool checkOnly, TextWriter log, TextWriter errors)
    {
        var directory = Path.Combine(sourceDirectory, "artwork");
        if (!Directory.Exists(directory))
        {
            errors.WriteLine($"tidy: there is no artwork folder in {sourceDirectory}");
            return 2;
        }
        var (untidy, broken) = (0, 0);
        // GetFiles promises no order, so sorting keeps the log the same between runs.
        foreach (var path in Directory.GetFiles(directory, "*.svg").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            string text;
            (string Text, int Changes) tidied;
            try
            {
                text = File.ReadAllText(path);
                tidied = ArtworkTidy.Tidy(text);
            }
            catch (Exception e) when (e is XmlException or IOException)
            {
                errors.WriteLine($"tidy: {name}: {e.Message}");
                broken++;
                continue;
            }
            if (tidied.Changes == 0)
                continue;
            untidy++;
            if (checkOnly)
            {
                log.WriteLine($"tidy: {name} needs {tidied.Changes} changes");
                continue;
            }
            // Written beside it first, so a failed write never leaves half a picture.
            var temporary = path + ".tidy";
            File.WriteAllText(temporary, tidied.Text);
            File.Move(temporary, path, overwrite: true);
            log.WriteLine($"tidy: {name}: {tidied.Changes} changes");
        }
        log.WriteLine(checkOnly ? $"tidy: {untidy} files need tidying" : $"tidy: {untidy} files tidied");
        // A missing folder has already returned 2. Three untidy files and none broken give 1 with
        // checkOnly but 0 once rewritten; a broken file gives 1 either way.
        return broken > 0 || (checkOnly && untidy > 0) ? 1 : 0;
    }
}
