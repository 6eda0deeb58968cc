using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>
/// Background tracks one after another, each fading in and out inside itself, with a silent gap
/// between them, while the player's music setting is on.
/// </summary>
[LiveInstance]
public sealed class Music : Component
{
    private bool _musicPaused;
    private int _currentTrack;
    private float _pauseTimePassed;
    private bool _off;

    public static Music? Instance => Live<Music>.Instance;

    public AudioClip[] BackgroundAudioClips { get; set; } = [];
    public AudioSource? BackgroundAudioSource { get; set; }
    public float PauseTime { get; set; } = 3f;
    public float FadeTime { get; set; } = 5f;
    public float MaxVolume { get; set; } = 0.2f;

    protected override void OnDestroy()
    {
        Profile.MusicChangedEvent -= MusicChangedHandler;
    }

    protected override void Start()
    {
        _off = false;
        Profile.MusicChangedEvent += MusicChangedHandler;
        // The record is made by the loader before any music starts; without one there is no setting to follow.
        _off = Profile.Instance is null || !Profile.Music;
        if (_off) BackgroundAudioSource?.Stop();
        else _pauseTimePassed = PauseTime;
    }

    /// <summary>Whether <see cref="Pause"/> holds the music.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Holds the music (true) at its position, for an advertisement, or lets it go on (false).</summary>
    public void Pause(bool value)
    {
        IsHeld = value;
        _off = value;
        if (value) BackgroundAudioSource?.Pause();
        else BackgroundAudioSource?.UnPause();
    }

    private void MusicChangedHandler(bool value)
    {
        _off = !value;
        // A stopped track does not resume: the next start takes the following one.
        if (!value) BackgroundAudioSource?.Stop();
        else _pauseTimePassed = PauseTime;
    }

    protected override void Update()
    {
        if (_off || Profile.Instance is null || !Profile.Music || BackgroundAudioSource is not { } source || BackgroundAudioClips.Length == 0) return;
        if (source.IsPlaying)
        {
            var t = source.Time;
            var length = source.Clip?.Length ?? 0;
            if (t <= FadeTime) source.Volume = MaxVolume * t / FadeTime;
            else if (t >= length - FadeTime) source.Volume = MaxVolume * (length - t) / FadeTime;
            else if (source.Volume != MaxVolume) source.Volume = MaxVolume;
            return;
        }
        if (!_musicPaused)
        {
            _musicPaused = true;
            return;
        }
        _pauseTimePassed += Time.DeltaTime;
        if (_pauseTimePassed <= PauseTime) return;
        _musicPaused = false;
        _currentTrack = (_currentTrack + 1) % BackgroundAudioClips.Length;
        _pauseTimePassed = 0;
        source.Clip = BackgroundAudioClips[_currentTrack];
        source.Volume = 0;
        source.Play();
    }

    /// <summary>The index of the last started track.</summary>
    public int CurrentTrack => _currentTrack;

    /// <summary>Builds the music player with every "Music&lt;n&gt;.wav" of the built content, in order.</summary>
    public static Music Create(Transform? parent, string folder)
    {
        var obj = new SceneObject("Music", parent);
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        var music = obj.AddComponent<Music>();
        music.BackgroundAudioSource = source;
        var tracks = new List<AudioClip>();
        for (var n = 1; File.Exists(Path.Combine(folder, $"Music{n}.wav")); n++)
            tracks.Add(AudioClip.Load(Path.Combine(folder, $"Music{n}.wav"), obj.Scene));
        if (tracks.Count == 0) Debug.LogWarning($"No music tracks in {folder}");
        music.BackgroundAudioClips = [.. tracks];
        obj.SetActive(true);
        return music;
    }
}
