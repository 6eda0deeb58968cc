/*
 * Checks two building blocks of the synthesizer without building any files: the WAV encoder, by
 * parsing its output back, and the envelope, by sampling its level across a whole note.
 */
using SecondLook.Content.Audio;
using SecondLook.Content.Audio.Synth;

namespace SecondLook.Content.Tests.Audio;

public class SynthTests
{
    [Fact]
    public void Wav_writer_scales_to_16_bits_and_clamps_overshoot()
    {
        var wav = WavFile.Parse(WavWriter.Encode([0f, 0.25f, -0.5f, 1.5f, -2f], 22050));

        Assert.Equal(22050, wav.SampleRate);
        // Samples scale by 32767 and round: 0.25 gives 8191.75, stored as 8192. Overshoot clamps
        // to 32767 on both sides, so -2 becomes -32767, not -32768.
        Assert.Equal(new short[] { 0, 8192, -16384, 32767, -32767 }, wav.Samples);
    }

    [Theory]
    [InlineData(0.002, 0, 1, 0.25, 0.6)]   // struck: hold then release
    [InlineData(1.6, 1.2, 0.8, 2.2, 6)]    // pad: full attack, decay and sustain
    [InlineData(1.6, 1.2, 0.8, 2.2, 0.5)]  // released in the middle of its attack
    [InlineData(0.01, 0.05, 0.3, 0.1, 0.03)] // released in the middle of its decay
    public void Envelope_rises_from_zero_falls_to_zero_and_never_jumps(double attack, double decay, double sustain, double release, double length)
    {
        var envelope = new Envelope(attack, decay, sustain, release);
        const double dt = 1.0 / 44100;
        // The cast drops a fraction of a step, so two more carry the scan past the envelope's end
        // and include its final drop.
        var steps = (int)(envelope.Duration(length) / dt) + 2;
        var largestJump = Enumerable.Range(1, steps)
            .Max(i => Math.Abs(envelope.At(i * dt, length) - envelope.At((i - 1) * dt, length)));

        Assert.Equal(0, envelope.At(0, length));
        Assert.Equal(0, envelope.At(envelope.Duration(length), length));
        Assert.True(largestJump < 0.05, $"level jumps by {largestJump} in one sample");
    }
}
