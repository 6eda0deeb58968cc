namespace SecondLook.Runtime;

/// <summary>A sound loaded by the audio device: its name, length, and the device's own data.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string key, float length, object? deviceData = null) : base(key)
    {
        Length = length;
        DeviceData = deviceData;
        Name = Path.GetFileNameWithoutExtension(key);
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public object? DeviceData { get; set; }

    /// <summary>Loads a clip file through the engine's audio device and lets the scene being built hold it.</summary>
    public static AudioClip Load(string path, Scene? holder = null)
    {
        var engine = Engine.Current;
        var full = Path.GetFullPath(path);
        if (engine.Assets.Find<AudioClip>(full) is { } cached)
        {
            engine.Assets.Hold(cached, holder);
            return cached;
        }
        return engine.Assets.Add(engine.Audio.LoadClip(full), holder);
    }

    protected override void OnRelease()
    {
        if (Engine.HasCurrent) Engine.Current.Audio.Unload(this);
    }

    public override string ToString() => Name;
}
