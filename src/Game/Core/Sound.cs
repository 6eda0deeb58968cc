using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>Short effects by name, as overlapping one-shots on one source, while the player's sound setting is on.</summary>
[LiveInstance]
public sealed class Sound : Component
{
    private AudioSource? _source;

    public static Sound? Instance => Live<Sound>.Instance;

    /// <summary>Clips indexed by <see cref="SoundName"/>.</summary>
    public AudioClip?[] Clips { get; set; } = [];

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        if (Clips.Length != (int)SoundName.Count) Debug.LogError("Wrong clip count: " + (int)SoundName.Count);
    }

    public static void Play(SoundName sound) => Instance?.PlaySound(sound);

    public void PlaySound(SoundName sound)
    {
        if (Profile.Instance is not null && !Profile.Data.Sound) return;
        var index = (int)sound;
        // A sound past the table has no clip and stays silent.
        if (index < 0 || index >= Clips.Length || Clips[index] is not { } clip) return;
        _source?.PlayOneShot(clip);
    }

    /// <summary>The find sound for the (straightItems + 1)-th find of the level, then a short buzz.</summary>
    public static void PlayItem(int straightItems)
    {
        // Finds past the fifth ring the top bell again: the clip after it is the miss.
        Instance?.PlaySound(SoundName.Item1 + Math.Clamp(straightItems, 0, SoundName.Item5 - SoundName.Item1));
        PlayFoundVibro();
    }

    /// <summary>A pad's motors need longer than a phone's to be felt at all.</summary>
    public const float PadBuzzSeconds = 0.08f, PadBuzzStrength = 128 / 255f;

    /// <summary>Whether anything here can vibrate: a phone from Android API level 26, or a pad that rumbles.</summary>
    public static bool CanVibrate => Device.AndroidApiLevel > 25 || Input.Pad.CanRumble;

    /// <summary>
    /// One short buzz when haptics are on: 25 ms on a phone from Android API level 26, a short rumble
    /// of the pad where one that can is plugged in; otherwise nothing moves.
    /// </summary>
    public static void PlayFoundVibro()
    {
        if (Profile.Instance is null || !Profile.Data.Haptics) return;
        if (Device.AndroidApiLevel > 25) Debug.Log("Vibrate 25 ms at 128");
        Input.Rumble(PadBuzzStrength, PadBuzzSeconds);
    }

    /// <summary>Builds the effect player with the clips of the built content, named as <see cref="SoundName"/>.</summary>
    public static Sound Create(Transform? parent, string folder)
    {
        var obj = new SceneObject("Sound", parent);
        obj.SetActive(false);
        obj.AddComponent<AudioSource>();
        var sound = obj.AddComponent<Sound>();
        var files = Enumerable.Range(0, (int)SoundName.Count).Select(i => Path.Combine(folder, (SoundName)i + ".wav")).ToArray();
        var missing = files.Where(f => !File.Exists(f)).Select(Path.GetFileName).ToArray();
        if (missing.Length > 0) Debug.LogWarning($"Sound effects missing from {folder}: {string.Join(", ", missing)}");
        sound.Clips = files.Select(f => File.Exists(f) ? AudioClip.Load(f, obj.Scene) : null).ToArray();
        obj.SetActive(true);
        return sound;
    }
}
