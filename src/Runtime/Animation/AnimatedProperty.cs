namespace SecondLook.Runtime;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Offset of the local position.</summary>
    PositionX, PositionY,
    ScaleX, ScaleY,

    /// <summary>Both scale axes from one curve.</summary>
    Scale,

    /// <summary>Degrees about z.</summary>
    Rotation,

    /// <summary>A canvas group's alpha, else a graphic's or sprite's colour alpha.</summary>
    Alpha,
}
