/*
 * Checks the generated sound clips for names, sample rate, length, silent edges and loudness. The
 * clips come from a BuiltSounds fixture that the collection shares, so these tests only read them.
 * The names come from SoundBuilder and BuiltSounds, and the theories fetch a clip by file name
 * before measuring it.
 */
using SecondLook.Content.Audio;

namespace SecondLook.Content.Tests.Audio;

[Collection(BuiltSoundsCollection.Name)]
public class SoundFileTests(BuiltSounds sounds)
{
    /// <summary>
    /// Feeds the theories that apply to each clip, so a clip added to AllFiles is covered without a
    /// new row.
    /// </summary>
    public static TheoryData<string> Files => [.. BuiltSounds.AllFiles];

    [Fact]
    public void Effects_are_listed_in_the_order_the_game_indexes_them()
    {
        // The position in this list is the index the game plays by, so a new effect belongs at the
        // end; inserting one earlier would shift those after it.
        string[] expected = ["Click", "Hint", "HogEnd", "Item1", "Item2", "Item3", "Item4", "Item5", "Missclick", "Achievement"];
        Assert.Equal(expected.Select(n => n + ".wav"), SoundBuilder.EffectFiles);
        Assert.True(SoundBuilder.MusicFiles.Count >= 2);
    }

    [Fact]
    public void A_fresh_build_writes_every_clip()
    {
        // Both sides are sorted, so only the set of file names counts, not the order of writing.
        Assert.Equal(BuiltSounds.AllFiles.Order(), sounds.Written.Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("Click.wav", 44100, 0.03, 0.06)]
    [InlineData("Hint.wav", 44100, 0.5, 2)]
    [InlineData("HogEnd.wav", 44100, 0.8, 3)]
    [InlineData("Item1.wav", 44100, 0.4, 1.5)]
    [InlineData("Item5.wav", 44100, 0.4, 1.5)]
    [InlineData("Missclick.wav", 44100, 0.1, 0.5)]
    [InlineData("Achievement.wav", 44100, 0.5, 1.2)]
    [InlineData("Music1.wav", 22050, 60, 120)]
    [InlineData("Music2.wav", 22050, 60, 120)]
    public void Clip_has_its_rate_and_a_length_in_range(string file, int rate, double minSeconds, double maxSeconds)
    {
        var wav = sounds.Wav(file);
        Assert.Equal(rate, wav.SampleRate);
        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Clip_starts_and_ends_at_silence(string file)
    {
        var samples = sounds.Wav(file).Samples;
        // A clip that starts or stops far from zero makes an audible click; 8 sample steps either
        // way are tolerated.
        Assert.InRange(samples[0], -8, 8);
        Assert.InRange(samples[^1], -8, 8);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Clip_peaks_well_below_clipping(string file)
    {
        // Decibels relative to full scale, where 0 is the loudest possible sample: -3 is about
        // 0.71 of full scale, -9 about 0.35 and -20 a tenth. Music is held lower than the effects'
        // upper limit.
        var peak = sounds.Wav(file).PeakDbfs;
        if (SoundBuilder.MusicFiles.Contains(file))
            Assert.InRange(peak, -15, -9);
        else
            Assert.InRange(peak, -20, -3);
    }

    [Theory]
    [InlineData("Music1.wav")]
    [InlineData("Music2.wav")]
    public void Music_is_even_and_dies_away_before_it_loops(string file)
    {
        var wav = sounds.Wav(file);
        var all = wav.RmsDbfs(0, wav.Samples.Length);
        // A stray loud note would show as a peak far above the body of the track.
        Assert.InRange(wav.PeakDbfs - all, 6, 18);
        // Measures the final SampleRate samples, which is one second; -50 dB is roughly 0.003 of
        // full scale, so the loop point is practically silent.
        Assert.True(wav.RmsDbfs(wav.Samples.Length - wav.SampleRate, wav.SampleRate) < -50, "the last second still sounds");
    }
}
