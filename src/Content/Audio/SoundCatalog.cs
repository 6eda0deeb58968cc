/*
 * Lists the clips as data: a name, a recipe version, a sample rate and a delegate that renders the
 * samples on demand. SoundBuilder checks versions first and calls Render just for stale clips.
 */
using SecondLook.Content.Audio.Music;

namespace SecondLook.Content.Audio;

/// <summary>Every clip the game ships: the effects, named as the game names them, and the music tracks.</summary>
internal static class SoundCatalog
{
    /// <summary>
    /// Order matters, as EffectFiles passes it on; index 0 becomes Item1 and index 4 Item5.
    /// </summary>
    public static readonly IReadOnlyList<SoundClip> Effects =
    [
        new("Click", 1, Audio.Effects.SampleRate, Audio.Effects.Click),
        new("Hint", 2, Audio.Effects.SampleRate, Audio.Effects.Hint),
        new("HogEnd", 1, Audio.Effects.SampleRate, Audio.Effects.HogEnd),
        .. Enumerable.Range(0, 5).Select(i =>
            new SoundClip($"Item{i + 1}", 2, Audio.Effects.SampleRate, () => Audio.Effects.Item(i))),
        new("Missclick", 1, Audio.Effects.SampleRate, Audio.Effects.Missclick),
        new("Achievement", 1, Audio.Effects.SampleRate, Audio.Effects.Achievement),
    ];

    public static readonly IReadOnlyList<SoundClip> Music =
    [
        Track("Music1", 2, TrackStyle.Meadow),
        Track("Music2", 2, TrackStyle.Harbour),
    ];

    public static IEnumerable<SoundClip> All => Effects.Concat(Music);

    /// <summary>
    /// Composing sits inside the lambda, so a current track is not composed at all.
    /// </summary>
    static SoundClip Track(string name, int version, TrackStyle style) =>
        new(name, version, MusicRenderer.SampleRate, () => MusicRenderer.Render(Composer.Compose(style)));
}
