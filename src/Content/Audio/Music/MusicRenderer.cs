using SecondLook.Content.Audio.Instruments;
using SecondLook.Content.Audio.Synth;

namespace SecondLook.Content.Audio.Music;

/// <summary>Plays a score into samples: each part on its own bus, filtered, then one shared room.</summary>
internal static class MusicRenderer
{
    // Half rate keeps a two-minute track near 5 MB; the parts are soft and rolled off well below it anyway.
    public const int SampleRate = 22050;

    public static float[] Render(Score score)
    {
        var mix = Signal.Silence(SampleRate, score.Duration);

        var pad = Bus(mix.Length, score.Pad, (b, n) => Pad.Warm.Play(b, SampleRate, n.Start, Pitch.Frequency(n.Midi), n.Length, n.Velocity));
        LowPass.Apply(pad, SampleRate, 1500);
        var bass = Bus(mix.Length, score.Bass, (b, n) => Tones.Bass.Play(b, SampleRate, n.Start, Pitch.Frequency(n.Midi), n.Length, n.Velocity));
        LowPass.Apply(bass, SampleRate, 500);
        var lead = Bus(mix.Length, score.Lead, (b, n) => Tones.Pluck.Play(b, SampleRate, n.Start, Pitch.Frequency(n.Midi), n.Length, n.Velocity));
        LowPass.Apply(lead, SampleRate, 4000);
        var arpeggio = Bus(mix.Length, score.Arpeggio, (b, n) => Tones.Pluck.Play(b, SampleRate, n.Start, Pitch.Frequency(n.Midi), n.Length, n.Velocity));
        LowPass.Apply(arpeggio, SampleRate, 2500);

        Signal.Mix(mix, pad, 0.5);
        Signal.Mix(mix, bass, 0.45);
        Signal.Mix(mix, lead, 0.6);
        Signal.Mix(mix, arpeggio, 0.3);
        Reverb.Apply(mix, SampleRate, wet: 0.3, room: 0.84);
        // The game fades each track itself; these edges only make sure it starts and ends in silence.
        Signal.FadeEdges(mix, SampleRate, 0.05, 2);
        Signal.Normalize(mix, -12);
        return mix;
    }

    static float[] Bus(int length, List<Note> notes, Action<float[], Note> play)
    {
        var bus = new float[length];
        foreach (var note in notes)
            play(bus, note);
        return bus;
    }
}
