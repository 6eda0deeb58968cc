namespace SecondLook.Content.Audio;

/// <summary>Generates the game's sound effects and music tracks into the built content.</summary>
public static class SoundBuilder
{
    /// <summary>Writes every clip that is missing or out of date; returns the files written.</summary>
    public static IReadOnlyList<string> Build(string outputDirectory) => [];
}
