/*
 * Checks the pitch of built effect clips by measuring their strongest frequency near the start.
 * Both tests take clips from the shared build and pass them to DominantFrequency, which scans 40
 * Hz up to 2000 Hz.
 */
namespace SecondLook.Content.Tests.Audio;

[Collection(BuiltSoundsCollection.Name)]
public class EffectPitchTests(BuiltSounds sounds)
{
    [Fact]
    public void Each_find_sounds_higher_than_the_one_before()
    {
        var pitches = Enumerable.Range(1, 5).Select(n => DominantFrequency(sounds.Wav($"Item{n}.wav"))).ToArray();
        for (var i = 1; i < pitches.Length; i++)
            Assert.True(pitches[i] > pitches[i - 1], $"Item{i + 1} at {pitches[i]} Hz is not above Item{i} at {pitches[i - 1]} Hz");
    }

    [Fact]
    public void The_miss_is_a_low_thud()
    {
        Assert.InRange(DominantFrequency(sounds.Wav("Missclick.wav")), 40, 160);
    }

    // Strongest frequency of the first 100 ms, by a Goertzel scan in 2 Hz steps.
    static double DominantFrequency(WavFile wav)
    {
        // A tenth of a second is 4410 samples at 44100 Hz; a shorter clip is used whole.
        var n = Math.Min(wav.Samples.Length, wav.SampleRate / 10);
        double best = 0, bestPower = 0;
        for (double f = 40; f < 2000; f += 2)
        {
            var k = 2 * Math.Cos(2 * Math.PI * f / wav.SampleRate);
            double s1 = 0, s2 = 0;
            for (var i = 0; i < n; i++)
                (s1, s2) = (wav.Samples[i] + k * s1 - s2, s1);
            var power = s1 * s1 + s2 * s2 - k * s1 * s2;
            // Strict comparison keeps the lowest of tied frequencies, and silence leaves 0, which
            // fails the thud's range.
            if (power > bestPower)
                (best, bestPower) = (f, power);
        }
        return best;
    }
}
