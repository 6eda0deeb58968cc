namespace SecondLook.Runtime;

/// <summary>One glyph of an atlas, in atlas pixels: its region, where it sits from the pen and the line top, and the pen advance.</summary>
public readonly record struct GlyphMetrics(RectInt Region, float OffsetX, float OffsetY, float Advance);
