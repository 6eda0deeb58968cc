namespace SecondLook.Content.Audio;

/// <summary>
/// One generated file. Bump Version whenever the recipe changes what it renders, so the
/// next content build rewrites just this file.
/// </summary>
internal sealed record SoundClip(string Name, int Version, int SampleRate, Func<float[]> Render)
{
    public string FileName => Name + ".wav";
}
