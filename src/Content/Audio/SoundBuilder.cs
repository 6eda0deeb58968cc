namespace SecondLook.Content.Audio;

/// <summary>Generates the game's sound effects and music tracks into the built content.</summary>
public static class SoundBuilder
{
    // Bump when shared synth code changes the sound of every clip.
    const int GeneratorVersion = 1;

    /// <summary>Effect files in the game's effect order (Click, Hint, HogEnd, Item1..Item5, Missclick, Achievement).</summary>
    public static IReadOnlyList<string> EffectFiles { get; } = SoundCatalog.Effects.Select(c => c.FileName).ToArray();

    /// <summary>Background music files, in the order the game's track list holds them.</summary>
    public static IReadOnlyList<string> MusicFiles { get; } = SoundCatalog.Music.Select(c => c.FileName).ToArray();

    /// <summary>Writes every clip that is missing or out of date; returns the files written.</summary>
    public static IReadOnlyList<string> Build(string outputDirectory)
    {
        Directory.CreateDirectory(outputDirectory);
        var stamp = SoundStamp.Read(outputDirectory);
        var stale = SoundCatalog.All.Where(c => !stamp.IsCurrent(outputDirectory, c.FileName, Version(c))).ToArray();
        if (stale.Length == 0)
            return [];

        // Each recipe owns its seeds, so rendering them side by side stays reproducible.
        var encoded = new byte[stale.Length][];
        Parallel.For(0, stale.Length, i => encoded[i] = WavWriter.Encode(stale[i].Render(), stale[i].SampleRate));

        var written = new List<string>();
        for (var i = 0; i < stale.Length; i++)
        {
            var path = Path.Combine(outputDirectory, stale[i].FileName);
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, encoded[i]);
            File.Move(temporary, path, overwrite: true);
            stamp.Set(stale[i].FileName, Version(stale[i]), encoded[i]);
            written.Add(path);
        }
        stamp.Write(outputDirectory);
        return written;
    }

    static string Version(SoundClip clip) => $"{GeneratorVersion}.{clip.Version}";
}
