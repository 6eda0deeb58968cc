namespace SecondLook.Runtime;

/// <summary>
/// Clips what this object's children draw to its own rectangle, for a page that scrolls inside a
/// window: nothing beyond it shows, and a pointer outside it reaches none of them. It holds for
/// upright rectangles (no rotation), which is all the UI uses.
/// </summary>
public sealed class RectClip : Component
{
}
