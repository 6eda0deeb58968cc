namespace SecondLook.Runtime;

public enum TangentMode
{
    /// <summary>The curve levels out at the key: eases in and out.</summary>
    Flat,

    /// <summary>The curve passes through the key with the slope of its neighbours.</summary>
    Smooth,

    /// <summary>The key's own <see cref="Keyframe.InTangent"/> and <see cref="Keyframe.OutTangent"/>.</summary>
    Free,
}
