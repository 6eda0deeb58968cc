/*
 * Checks the sound effects and the background music against a headless audio device. Effect tests
 * call Sound directly and read the names of the played clips from UiScene.Played. Music tests go
 * through the nested Player, which initializes the profile, wires a Music component to an
 * AudioSource and only then activates the object. After that they advance frames and watch the
 * source's clip, time and volume.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.UI;

public class SoundAndMusicTests
{
    [Fact]
    public void Effects_play_before_the_record_exists_and_then_follow_the_sound_setting()
    {
        using var ui = new UiScene();
        Sound.Play(SoundName.Click);
        Profile.Initialize();
        Sound.PlayItem(4);
        Profile.Data.Sound = false;
        Sound.Play(SoundName.Click);
        Sound.PlayItem(0);
        // PlayItem counts from zero, so 4 plays "Item5". The two calls after the setting went off
        // leave no entry.
        Assert.Equal(["Click", "Item5"], ui.Played);
    }

    [Fact]
    public void Finds_past_the_fifth_ring_the_top_bell_and_never_the_miss()
    {
        using var ui = new UiScene();
        Sound.PlayItem(5);
        Sound.PlayItem(6);
        Sound.PlayItem(11);
        Assert.Equal(["Item5", "Item5", "Item5"], ui.Played);
    }

    [Fact]
    public void A_wrong_number_of_clips_is_reported()
    {
        using var ui = new UiScene();
        ui.Host.ExpectError("Wrong clip count: 10");
        var obj = new SceneObject("Other");
        // The object stays inactive until Clips is set, so the component wakes with the one-clip
        // array already in place.
        obj.SetActive(false);
        obj.AddComponent<Sound>().Clips = [new AudioClip("Click", 0.1f)];
        obj.SetActive(true);
        Assert.True(Debug.Contains("Wrong clip count: 10", LogLevel.Error));
    }

    private sealed class Player : IDisposable
    {
        public Player(params float[] lengths)
        {
            Ui = new UiScene(withProfile: false);
            Profile.Initialize();
            var obj = new SceneObject("Music");
            obj.SetActive(false);
            Source = obj.AddComponent<AudioSource>();
            Music = obj.AddComponent<Music>();
            Music.BackgroundAudioSource = Source;
            // One second of silence between tracks; the cycling test measures its gaps against
            // this.
            Music.PauseTime = 1;
            Music.BackgroundAudioClips = lengths.Select((l, i) => new AudioClip($"Music{i + 1}", l)).ToArray();
            obj.SetActive(true);
        }

        public UiScene Ui { get; }
        public AudioSource Source { get; }
        public Music Music { get; }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// The expected values fit a straight ramp to 0.2 over five seconds at either end of the 60
    /// second track: 2.5 s in gives 0.1, and one second before the end gives 0.2 / 5 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(2.5, 0.1)]
    [InlineData(5.5, 0.2)]
    [InlineData(30, 0.2)]
    [InlineData(54.5, 0.2)]
    [InlineData(59, 0.04)]
    public void A_track_fades_in_and_out_inside_itself(double at, float volume)
    {
        using var p = new Player(60);
        p.Ui.Host.StepUntil(() => p.Source.IsPlaying, 10);
        // Frames of 0.01 s keep the overshoot small: one frame on the ramp changes the volume by
        // 0.0004, well inside the tolerance of 0.002. The 7000 frames cover 70 seconds, longer
        // than the track.
        p.Ui.Host.StepUntil(() => p.Source.Time >= at - 1e-4, 7000, frameSeconds: 1 / 100.0);
        Assert.Equal(volume, p.Source.Volume, 0.002);
    }

    [Fact]
    public void Tracks_cycle_from_the_second_with_a_gap_between_them_starting_silent()
    {
        using var p = new Player(8, 8, 8);
        var started = new List<string>();
        var gaps = new List<double>();
        double? endedAt = null;
        for (var frame = 0; frame < 60 * 40 && started.Count < 4; frame++)
        {
            // The state before the step is kept so that a start or a stop shows up as a difference
            // after it.
            var wasPlaying = p.Source.IsPlaying;
            var clip = p.Source.Clip;
            p.Ui.Host.Step();
            if (wasPlaying && !p.Source.IsPlaying && p.Source.Clip == clip) endedAt = Time.TimeSinceStart;
            if (p.Source.IsPlaying && (!wasPlaying || p.Source.Clip != clip))
            {
                started.Add(p.Source.Clip!.Name);
                Assert.Equal(0, p.Source.Volume, 0.01);
                // The first start has no earlier end and adds no gap. The upper bound of 1.1
                // leaves room for the frames on which end and start are noticed.
                if (endedAt is { } e) gaps.Add(Time.TimeSinceStart - e);
            }
        }
        Assert.Equal(["Music2", "Music3", "Music1", "Music2"], started);
        Assert.All(gaps, g => Assert.InRange(g, 1.0, 1.1));
    }

    [Fact]
    public void Switching_music_off_stops_the_track_and_on_again_starts_the_next()
    {
        using var p = new Player(30, 30);
        p.Ui.Host.Advance(3);
        Assert.Equal("Music2", p.Source.Clip!.Name);
        Profile.Music = false;
        Assert.False(p.Source.IsPlaying);
        p.Ui.Host.Advance(2);
        Assert.False(p.Source.IsPlaying);
        Profile.Music = true;
        // Only 0.2 s pass, less than PauseTime, so switching on must not wait out the gap between
        // tracks. With two clips the one after "Music2" wraps round to "Music1".
        p.Ui.Host.Advance(0.2);
        Assert.True(p.Source.IsPlaying);
        Assert.Equal("Music1", p.Source.Clip!.Name);
    }

    [Fact]
    public void Pausing_for_an_advertisement_keeps_the_place()
    {
        using var p = new Player(30);
        p.Ui.Host.Advance(6);
        var at = p.Source.Time;
        p.Music.Pause(true);
        p.Ui.Host.Advance(3);
        Assert.Equal(at, p.Source.Time);
        p.Music.Pause(false);
        p.Ui.Host.Advance(1);
        Assert.InRange(p.Source.Time, at + 0.9, at + 1.1);
    }
}
