using SecondLook.Content.Audio.Instruments;
using SecondLook.Content.Audio.Synth;

namespace SecondLook.Content.Audio;

/// <summary>
/// Recipes for the short effects. They sit under the music: soft attacks, quick tails,
/// all on the C major pentatonic so overlapping finds never clash.
/// </summary>
internal static class Effects
{
    public const int SampleRate = 44100;
    const int C5 = 72;

    public static float[] Click()
    {
        var buffer = Signal.Silence(SampleRate, 0.045);
        Tones.Wood.Play(buffer, SampleRate, 0, 1900, 0.012, 1);
        // A breath of noise on the attack is the tick of the mallet itself.
        var noise = Noise(buffer.Length, seed: 11);
        for (var i = 0; i < noise.Length; i++)
            noise[i] *= (float)(0.25 * Math.Exp(-i / (0.0015 * SampleRate)));
        LowPass.Apply(noise, SampleRate, 5000);
        Signal.Mix(buffer, noise, 1);
        return Finish(buffer, peakDbfs: -9, fadeOut: 0.01);
    }

    /// <summary>The find sounds climb the pentatonic scale, one step a find.</summary>
    public static float[] Item(int index)
    {
        var buffer = Signal.Silence(SampleRate, 1.1);
        var note = Pitch.Step(C5, Pitch.MajorPentatonic, index);
        Tones.Marimba.Play(buffer, SampleRate, 0, Pitch.Frequency(note), 0.6, 1);
        Tones.Glass.Play(buffer, SampleRate, 0.01, Pitch.Frequency(note + 12), 0.2, 0.12);
        Reverb.Apply(buffer, SampleRate, wet: 0.2);
        Signal.FadeEdges(buffer, SampleRate, 0.001, 0.2);
        // Even loudness across the series: peak-normalising would let some steps jump out.
        Signal.NormalizeLoudness(buffer, rmsDbfs: -18, maxPeakDbfs: -4);
        return buffer;
    }

    public static float[] Missclick()
    {
        var buffer = Signal.Silence(SampleRate, 0.28);
        // A low sine whose pitch sags as it dies reads as a soft knock on felt.
        double phase = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / SampleRate;
            phase += (62 + 55 * Math.Exp(-t / 0.05)) / SampleRate;
            var level = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.07);
            buffer[i] = (float)(level * (Oscillator.Sine(phase) + 0.15 * Oscillator.Sine(2.3 * phase)));
        }
        var puff = Noise(buffer.Length, seed: 23);
        for (var i = 0; i < puff.Length; i++)
            puff[i] *= (float)(0.3 * Math.Exp(-i / (0.02 * SampleRate)));
        LowPass.Apply(puff, SampleRate, 300);
        Signal.Mix(buffer, puff, 1);
        LowPass.Apply(buffer, SampleRate, 700);
        return Finish(buffer, peakDbfs: -8, fadeOut: 0.05);
    }

    /// <summary>A quick run of glass bells up two octaves.</summary>
    public static float[] Hint()
    {
        var buffer = Signal.Silence(SampleRate, 1.4);
        var random = new Random(31);
        const int notes = 11;
        for (var n = 0; n < notes; n++)
        {
            var start = 0.045 * n + 0.006 * random.NextDouble();
            var swell = Math.Sin(Math.PI * (n + 1) / (notes + 1));
            var note = Pitch.Step(C5 + 7, Pitch.MajorPentatonic, n);
            Tones.Glass.Play(buffer, SampleRate, start, Pitch.Frequency(note), 0.05, 0.4 + 0.5 * swell * (0.8 + 0.2 * random.NextDouble()));
        }
        LowPass.Apply(buffer, SampleRate, 8000);
        Reverb.Apply(buffer, SampleRate, wet: 0.35);
        return Finish(buffer, peakDbfs: -7, fadeOut: 0.3);
    }

    /// <summary>Up the major chord and home an octave higher, with the chord ringing under the last note.</summary>
    public static float[] HogEnd()
    {
        var buffer = Signal.Silence(SampleRate, 1.8);
        int[] run = [C5, C5 + 4, C5 + 7, C5 + 12, C5 + 16];
        for (var n = 0; n < run.Length; n++)
        {
            var last = n == run.Length - 1;
            Tones.Marimba.Play(buffer, SampleRate, 0.085 * n, Pitch.Frequency(run[n]), last ? 0.9 : 0.25, last ? 1 : 0.75);
        }
        foreach (var note in new[] { C5, C5 + 4, C5 + 7 })
            Tones.Glass.Play(buffer, SampleRate, 0.085 * (run.Length - 1), Pitch.Frequency(note + 12), 0.5, 0.15);
        Reverb.Apply(buffer, SampleRate, wet: 0.25);
        return Finish(buffer, peakDbfs: -5, fadeOut: 0.3);
    }

    /// <summary>Two bright bells a fifth apart and a shimmer over the second: a medal earned, lighter than the win.</summary>
    public static float[] Achievement()
    {
        var buffer = Signal.Silence(SampleRate, 0.9);
        Tones.Glass.Play(buffer, SampleRate, 0, Pitch.Frequency(C5 + 7), 0.18, 0.7);
        Tones.Marimba.Play(buffer, SampleRate, 0.11, Pitch.Frequency(C5 + 12), 0.45, 1);
        Tones.Glass.Play(buffer, SampleRate, 0.11, Pitch.Frequency(C5 + 24), 0.35, 0.35);
        Tones.Glass.Play(buffer, SampleRate, 0.16, Pitch.Frequency(C5 + 28), 0.25, 0.2);
        Reverb.Apply(buffer, SampleRate, wet: 0.25);
        return Finish(buffer, peakDbfs: -8, fadeOut: 0.25);
    }

    static float[] Noise(int length, int seed)
    {
        var random = new Random(seed);
        var noise = new float[length];
        for (var i = 0; i < length; i++)
            noise[i] = (float)(2 * random.NextDouble() - 1);
        return noise;
    }

    static float[] Finish(float[] buffer, double peakDbfs, double fadeOut)
    {
        Signal.FadeEdges(buffer, SampleRate, 0.001, fadeOut);
        Signal.Normalize(buffer, peakDbfs);
        return buffer;
    }
}
