namespace SecondLook.Content.Audio.Synth;

/// <summary>Waveforms of a phase measured in cycles.</summary>
internal static class Oscillator
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    // Odd harmonics falling at 12 dB an octave: soft enough to use unfiltered for pads.
    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }
}
