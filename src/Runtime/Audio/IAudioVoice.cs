namespace SecondLook.Runtime;

/// <summary>One clip playing (or paused) on the device. It stops by itself at the clip's end.</summary>
public interface IAudioVoice : IDisposable
{
    bool IsPlaying { get; }

    /// <summary>Playback position in seconds.</summary>
    float Time { get; }

    float Volume { get; set; }

    void Play();
    void Pause();
    void Resume();
    void Stop();

    /// <summary>Called once a frame with the real seconds that passed; streams refill their buffers here.</summary>
    void Update(float seconds);
}
