using SecondLook.Content.Audio.Synth;

namespace SecondLook.Content.Audio.Instruments;

/// <summary>
/// A struck or plucked instrument built from decaying sine partials under one envelope.
/// Higher partials decaying faster is what makes it sound like wood, metal or string.
/// </summary>
internal sealed record Tone(Envelope Envelope, Partial[] Partials)
{
    /// <summary>Adds one note to the buffer; length is how long it is held before its release.</summary>
    public void Play(float[] buffer, int sampleRate, double start, double frequency, double length, double velocity)
    {
        var first = (int)Math.Round(start * sampleRate);
        var count = Math.Min((int)Math.Ceiling(Envelope.Duration(length) * sampleRate), buffer.Length - first);
        if (count <= 0)
            return;

        var level = new double[count];
        for (var i = 0; i < count; i++)
            level[i] = velocity * Envelope.At((double)i / sampleRate, length);

        foreach (var partial in Partials)
        {
            var f = frequency * partial.Ratio;
            if (f > 0.45 * sampleRate)
                continue;
            // A rotating phasor is exact enough for a few seconds and far cheaper than Math.Sin per sample.
            var w = 2 * Math.PI * f / sampleRate;
            double cos = Math.Cos(w), sin = Math.Sin(w), s = 0, c = 1;
            var fade = Math.Exp(-1 / (partial.Decay * sampleRate));
            var amplitude = partial.Amplitude;
            for (var i = 0; i < count; i++)
            {
                buffer[first + i] += (float)(amplitude * level[i] * s);
                (s, c) = (s * cos + c * sin, c * cos - s * sin);
                amplitude *= fade;
            }
        }
    }
}
