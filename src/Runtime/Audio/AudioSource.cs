namespace SecondLook.Runtime;

/// <summary>Plays one clip at a time (music), plus any number of overlapping one-shots (effects).</summary>
public sealed class AudioSource : Component
{
    // A copy plays on a voice of its own.
    [NonSerialized] private IAudioVoice? _voice;
    private AudioClip? _voiceClip;
    private float _volume = 1;

    /// <summary>The clip <see cref="Play"/> starts; changing it stops the current one.</summary>
    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            if (_voice is not null) _voice.Volume = _volume;
        }
    }

    public bool IsPlaying => _voice?.IsPlaying == true && _voiceClip == Clip;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _voiceClip == Clip ? _voice?.Time ?? 0 : 0;

    public void Play()
    {
        if (Clip is null) return;
        if (_voiceClip != Clip)
        {
            _voice?.Dispose();
            _voice = Engine.Current.Audio.CreateVoice(Clip);
            _voiceClip = Clip;
        }
        _voice!.Volume = _volume;
        _voice.Play();
    }

    public void Pause() => _voice?.Pause();
    public void UnPause() => _voice?.Resume();
    public void Stop() => _voice?.Stop();

    public void PlayOneShot(AudioClip clip, float volumeScale = 1) =>
        Engine.Current.Audio.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0, 1));

    protected override void Update() => _voice?.Update(Runtime.Time.UnscaledDeltaTime);

    protected override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
