namespace SecondLook.Content.Audio.Synth;

/// <summary>
/// A small Schroeder room: damped combs in parallel, then allpasses in series.
/// Leave silence at the end of the buffer for the tail.
/// </summary>
internal static class Reverb
{
    // Mutually prime delays (in samples at 44.1 kHz) so the echoes never line up.
    static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491];
    static readonly int[] AllpassDelays = [556, 441, 341];

    public static void Apply(float[] buffer, int sampleRate, double wet, double room = 0.8, double damping = 0.35)
    {
        var scale = sampleRate / 44100.0;
        var tail = new float[buffer.Length];
        foreach (var delay in CombDelays)
            Comb(buffer, tail, Math.Max(1, (int)(delay * scale)), room, damping);
        foreach (var delay in AllpassDelays)
            Allpass(tail, Math.Max(1, (int)(delay * scale)));

        var gain = wet / CombDelays.Length;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = (float)((1 - wet) * buffer[i] + gain * tail[i]);
    }

    static void Comb(float[] input, float[] output, int delay, double feedback, double damping)
    {
        var line = new double[delay];
        double filtered = 0;
        for (int i = 0, at = 0; i < input.Length; i++, at = (at + 1) % delay)
        {
            var echo = line[at];
            filtered = echo * (1 - damping) + filtered * damping;
            line[at] = input[i] + filtered * feedback;
            output[i] += (float)echo;
        }
    }

    static void Allpass(float[] buffer, int delay)
    {
        const double g = 0.5;
        var line = new double[delay];
        for (int i = 0, at = 0; i < buffer.Length; i++, at = (at + 1) % delay)
        {
            var delayed = line[at];
            var x = buffer[i];
            line[at] = x + delayed * g;
            buffer[i] = (float)(delayed - x * g);
        }
    }
}
