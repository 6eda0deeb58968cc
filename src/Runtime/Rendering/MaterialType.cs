namespace SecondLook.Runtime;

/// <summary>How a sprite is blended with what is under it.</summary>
public enum MaterialType
{
    /// <summary>Normal alpha blending.</summary>
    Standard,

    /// <summary>The sprite's shape filled with its colour (alpha from the texture, colour from the renderer).</summary>
    Solid,

    /// <summary>Additive: lightens, for glows and highlights.</summary>
    Add,

    /// <summary>Multiplies: darkens, for shadows.</summary>
    Multiply,
}
