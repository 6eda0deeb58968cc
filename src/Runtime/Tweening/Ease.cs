namespace SecondLook.Runtime;

/// <summary>The standard easing curves (Robert Penner's), as functions of progress t in [0, 1].</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InExpo, OutExpo, InOutExpo, OutBack }

public static class Easing
{
    /// <summary>
    /// Input outside 0 to 1 is clamped, but the result may leave that range: OutBack at 0.5 gives
    /// about 1.088 before settling at 1.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // InOut curves join two halves at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75.
        // The exponential curves special-case their ends because the power there is 2^-10, not 0.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f + (t - 1f) * (t - 1f) * (t - 1f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f),
            Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t == 0f ? 0f : t == 1f ? 1f
                : t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2),
            _ => t,
        };
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> along the curve; at the end <paramref name="to"/> itself.</summary>
    // from + (to - from) misses to by a rounding step, and limits are compared exactly.
    public static float Interpolate(Ease ease, float from, float to, float t) => t >= 1f ? to : from + (to - from) * Evaluate(ease, t);
}
