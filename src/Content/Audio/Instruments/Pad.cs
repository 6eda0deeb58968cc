using SecondLook.Content.Audio.Synth;

namespace SecondLook.Content.Audio.Instruments;

/// <summary>A warm sustained voice: two slightly detuned triangles over a sine an octave down.</summary>
internal sealed record Pad(Envelope Envelope, double DetuneCents, double SubLevel)
{
    public static readonly Pad Warm = new(new(1.6, 1.2, 0.8, 2.2), 6, 0.35);

    public void Play(float[] buffer, int sampleRate, double start, double frequency, double length, double velocity)
    {
        var first = (int)Math.Round(start * sampleRate);
        var count = Math.Min((int)Math.Ceiling(Envelope.Duration(length) * sampleRate), buffer.Length - first);
        var spread = Math.Pow(2, DetuneCents / 1200);
        double up = frequency * spread / sampleRate, down = frequency / spread / sampleRate, sub = frequency / 2 / sampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / sampleRate;
            // The detuned pair beats slowly; a gentle swell keeps long chords breathing.
            var swell = 1 + 0.08 * Math.Sin(2 * Math.PI * 0.21 * (start + t));
            var wave = 0.5 * (Oscillator.Triangle(0.25 + up * i) + Oscillator.Triangle(0.25 + down * i))
                + SubLevel * Oscillator.Sine(sub * i);
            buffer[first + i] += (float)(velocity * swell * Envelope.At(t, length) * wave);
        }
    }
}
