namespace SecondLook.Game.Core;

/// <summary>Zoom and drag rules of the picture views: constants of this build, and the configured deepest zoom.</summary>
public static class HogRules
{
    public const bool UseZoom = true;
    public const bool CanDragCamera = true;

    /// <summary>
    /// The closest view as a factor of the whole picture's: the configuration's, or its default
    /// where no configuration is loaded (a scene opened on its own, a test).
    /// </summary>
    public static float MaxZoom => DataBase.Instance?.LoadedConfig?.MaxZoom ?? Config.MetagameConfig.DefaultMaxZoomPercent / 100f;

    /// <summary>Runs before every level load; the rules are constants, so there is nothing to do.</summary>
    public static void Initialize()
    {
    }
}
