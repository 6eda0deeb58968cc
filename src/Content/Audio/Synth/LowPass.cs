/*
 * Filters the buffer in place, each pole's pass smoothing the previous pass's output.
 */
namespace SecondLook.Content.Audio.Synth;

/// <summary>Cascaded one-pole low-pass: takes the edge off without ringing.</summary>
internal static class LowPass
{
    public static void Apply(float[] buffer, int sampleRate, double cutoffHz, int poles = 2)
    {
        // Share of the gap to the input closed per sample: 5000 Hz at 44100 gives about 0.51.
        var a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate);
        for (var pole = 0; pole < poles; pole++)
        {
            double y = 0;
            for (var i = 0; i < buffer.Length; i++)
            {
                y += a * (buffer[i] - y);
                buffer[i] = (float)y;
            }
        }
    }
}
