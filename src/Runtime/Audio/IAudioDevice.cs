namespace SecondLook.Runtime;

/// <summary>The host's sound side: clips from files, overlapping one-shots and streamed voices.</summary>
public interface IAudioDevice
{
    /// <summary>False when the machine has no audio output; everything still works, silently.</summary>
    bool IsReady { get; }

    /// <summary>Reads a clip's facts (length) and whatever the device keeps to play it.</summary>
    AudioClip LoadClip(string path);

    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>A playback of one clip with its own position and volume, for music.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    void Unload(AudioClip clip);
}
