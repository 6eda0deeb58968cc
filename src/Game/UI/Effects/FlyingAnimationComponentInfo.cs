using SecondLook.Runtime;

namespace SecondLook.Game.UI.Effects;

/// <summary>One style of flight: the icon that flies and the timing and shape of its path.</summary>
public sealed class FlyingAnimationComponentInfo
{
    /// <summary>The icon copied for each flier; it carries an animation player and a canvas group.</summary>
    public SceneObject? Template;

    public float FadeInTime = 0.1f;

    /// <summary>Base flight time; the flight itself takes one and a half times this.</summary>
    public float FlyingTime = 0.25f;

    public float FadeOutTime = 0.1f;

    /// <summary>Where the bend of the path lies on x, as a share of the way back from the end towards the start.</summary>
    public float XCoef = 0.4f;

    /// <summary>The same on y.</summary>
    public float YCoef = 0.7f;

    /// <summary>Seconds between two fliers.</summary>
    public float Step = 0.06666667f;

    /// <summary>Seconds after the last flier has gone before the flight ends.</summary>
    public float Delay = 0.3f;

    public float StartScale = 2f;
    public float EndScale = 0.2f;
}
