namespace SecondLook.Content.Audio.Music;

/// <summary>
/// What a track is made of. Progression lists chords as major-scale degrees counted
/// from 0 (0 = I, 5 = vi); every chord lasts BarsPerChord bars of four beats.
/// </summary>
internal sealed record TrackStyle(
    int Seed,
    double Bpm,
    int Key,
    int[] Progression,
    int BarsPerChord,
    int Cycles,
    int IntroChords,
    bool Arpeggio)
{
    // F major, 80 bpm, I-vi-IV-V: about 105 seconds.
    public static readonly TrackStyle Meadow = new(Seed: 1701, Bpm: 80, Key: 53, [0, 5, 3, 4],
        BarsPerChord: 2, Cycles: 4, IntroChords: 2, Arpeggio: false);

    // D major, 72 bpm, I-V-vi-IV with a slow broken-chord figure: about 90 seconds.
    public static readonly TrackStyle Harbour = new(Seed: 2603, Bpm: 72, Key: 50, [0, 4, 5, 3],
        BarsPerChord: 2, Cycles: 3, IntroChords: 1, Arpeggio: true);
}
