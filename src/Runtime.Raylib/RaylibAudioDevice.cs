using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Sound through Raylib: effects as sounds with a few aliases each, so one effect can overlap
/// itself; music as streams refilled every frame. Without an audio device (a server, Xvfb) it
/// says so once and everything stays silent, with the silent device's timing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int Voices = 4;
    private readonly SilentAudioDevice _silent = new();
    // A clip the decoder could not load maps to null: it stays silent and is not tried again.
    private readonly Dictionary<AudioClip, Effect?> _effects = [];
    private readonly List<StreamVoice> _streams = [];

    private RaylibAudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    /// <summary>Opens the machine's audio output; a silent device with one warning when there is none.</summary>
    public static RaylibAudioDevice Open()
    {
        AlsaErrors.Quiet();
        // Raylib's own warning about a missing device would say what the line below says.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Rl.IsAudioDeviceReady();
        if (!ready) Debug.LogWarning("No audio device; the game runs silent");
        return new RaylibAudioDevice(ready);
    }

    public AudioClip LoadClip(string path) => new(path, WavInfo.Length(path));

    public void PlayOneShot(AudioClip clip, float volume)
    {
        // A clip whose file did not read (its error is logged) stays silent rather than reach the native decoder.
        if (!IsReady || clip.Length <= 0)
        {
            _silent.PlayOneShot(clip, volume);
            return;
        }
        if (!_effects.TryGetValue(clip, out var effect))
        {
            effect = Effect.Load(clip.Key);
            _effects[clip] = effect;
        }
        effect?.Play(volume);
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!IsReady || clip.Length <= 0 || !File.Exists(clip.Key)) return _silent.CreateVoice(clip);
        var music = Rl.LoadMusicStream(clip.Key);
        if (!Rl.IsMusicValid(music))
        {
            Debug.LogError($"Could not decode music {clip.Key}; it stays silent");
            return _silent.CreateVoice(clip);
        }
        var voice = new StreamVoice(music, _streams);
        _streams.Add(voice);
        return voice;
    }

    public void Unload(AudioClip clip)
    {
        if (_effects.Remove(clip, out var effect)) effect?.Dispose();
    }

    public void Dispose()
    {
        foreach (var e in _effects.Values) e?.Dispose();
        _effects.Clear();
        foreach (var s in _streams.ToArray()) s.Dispose();
        if (IsReady) Rl.CloseAudioDevice();
    }

    /// <summary>One effect and its aliases, played round-robin so overlapping plays do not cut each other.</summary>
    private sealed class Effect : IDisposable
    {
        private readonly Sound[] _voices;
        private int _next;

        private Effect(Sound[] voices) => _voices = voices;

        /// <summary>The sound and its aliases; null, with an error line, when the decoder made nothing playable of it.</summary>
        public static Effect? Load(string path)
        {
            var main = Rl.LoadSound(path);
            // Aliases of a sound that did not load point at no samples, and playing them crashes.
            if (!Rl.IsSoundValid(main) || main.FrameCount == 0 || main.Stream.Channels is 0 or > 8)
            {
                if (Rl.IsSoundValid(main)) Rl.UnloadSound(main);
                Debug.LogError($"Could not decode sound {path}; it stays silent");
                return null;
            }
            var voices = new Sound[Voices];
            voices[0] = main;
            for (var i = 1; i < Voices; i++) voices[i] = Rl.LoadSoundAlias(main);
            return new Effect(voices);
        }

        public void Play(float volume)
        {
            var sound = _voices[_next];
            _next = (_next + 1) % _voices.Length;
            Rl.SetSoundVolume(sound, volume);
            Rl.PlaySound(sound);
        }

        public void Dispose()
        {
            for (var i = 1; i < _voices.Length; i++) Rl.UnloadSoundAlias(_voices[i]);
            Rl.UnloadSound(_voices[0]);
        }
    }

    private sealed class StreamVoice : IAudioVoice
    {
        private readonly List<StreamVoice> _owner;
        private Music _music;
        private bool _paused;
        private bool _disposed;

        public StreamVoice(Music music, List<StreamVoice> owner)
        {
            _music = music;
            _music.Looping = false;
            _owner = owner;
        }

        public bool IsPlaying => !_disposed && !_paused && Rl.IsMusicStreamPlaying(_music);
        public float Time => _disposed ? 0 : Rl.GetMusicTimePlayed(_music);

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                if (!_disposed) Rl.SetMusicVolume(_music, value);
            }
        }

        private float _volume = 1;

        public void Play()
        {
            _paused = false;
            Rl.StopMusicStream(_music);
            Rl.PlayMusicStream(_music);
        }

        public void Pause()
        {
            if (!Rl.IsMusicStreamPlaying(_music)) return;
            _paused = true;
            Rl.PauseMusicStream(_music);
        }

        public void Resume()
        {
            if (!_paused) return;
            _paused = false;
            Rl.ResumeMusicStream(_music);
        }

        public void Stop()
        {
            _paused = false;
            Rl.StopMusicStream(_music);
        }

        public void Update(float seconds)
        {
            if (!_disposed) Rl.UpdateMusicStream(_music);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Rl.UnloadMusicStream(_music);
            _owner.Remove(this);
        }
    }
}
