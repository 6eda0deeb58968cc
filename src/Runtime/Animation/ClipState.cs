namespace SecondLook.Runtime;

/// <summary>The play state of one clip in an <see cref="Animation"/>: time, speed, whether it runs.</summary>
public sealed class ClipState(AnimationClip clip)
{
    public AnimationClip Clip { get; } = clip;
    public string Name => Clip.Name;
    public float Length => Clip.Length;

    /// <summary>Negative speeds run the clip from its end towards its start.</summary>
    public float Speed { get; set; } = 1;

    public float Time { get; set; }
    public bool Enabled { get; set; }
    public float Weight { get; set; } = 1;

    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }
}
