namespace SecondLook.Game.Core;

/// <summary>Zoom and drag rules of the picture views; constants of this build.</summary>
public static class HogRules
{
    public const bool UseZoom = true;
    public const bool CanDragCamera = true;
    public const float InverseMaxZoom = 0.5f;

    /// <summary>Runs before every level load; the rules are constants, so there is nothing to do.</summary>
    public static void Initialize()
    {
    }
}
