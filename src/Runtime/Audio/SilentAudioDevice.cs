namespace SecondLook.Runtime;

/// <summary>
/// No sound, same timing: voices run their clock and end at the clip's length, and one-shots are
/// recorded, so the game behaves as it would with a speaker.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsReady => false;

    /// <summary>Names of the one-shots played, oldest first.</summary>
    public List<string> OneShots { get; } = [];

    public AudioClip LoadClip(string path) => new(path, WavInfo.Length(path));

    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add(clip.Name);

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(clip.Length);

    public void Unload(AudioClip clip) { }

    private sealed class Voice(float length) : IAudioVoice
    {
        private bool _paused;

        public bool IsPlaying { get; private set; }
        public float Time { get; private set; }
        public float Volume { get; set; } = 1;

        public void Play()
        {
            Time = 0;
            IsPlaying = true;
            _paused = false;
        }

        public void Pause()
        {
            if (IsPlaying) _paused = true;
            IsPlaying = false;
        }

        public void Resume()
        {
            if (!_paused) return;
            _paused = false;
            IsPlaying = true;
        }

        public void Stop()
        {
            IsPlaying = false;
            _paused = false;
            Time = 0;
        }

        public void Update(float seconds)
        {
            if (!IsPlaying) return;
            Time += seconds;
            if (Time >= length) Stop();
        }

        public void Dispose() => Stop();
    }
}
