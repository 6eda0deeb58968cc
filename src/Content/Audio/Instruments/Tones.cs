using SecondLook.Content.Audio.Synth;

namespace SecondLook.Content.Audio.Instruments;

/// <summary>The struck and plucked instruments of the game's sounds.</summary>
internal static class Tones
{
    // A tuned bar: the fourth partial is what marks it as a marimba; a touch of bell on top.
    public static readonly Tone Marimba = new(new(0.002, 0, 1, 0.25),
        [new(1, 1, 0.7), new(2, 0.12, 0.35), new(3.93, 0.3, 0.18), new(9.2, 0.05, 0.05)]);

    // Small glass bells for sparkles: inharmonic partials, quick to fade.
    public static readonly Tone Glass = new(new(0.001, 0, 1, 0.3),
        [new(1, 1, 0.35), new(2.76, 0.3, 0.15), new(5.4, 0.1, 0.07)]);

    // A soft string pluck: harmonics falling off like a triangle, the brightness fading first.
    public static readonly Tone Pluck = new(new(0.004, 0, 1, 0.3),
        [new(1, 1, 1.3), new(2, 0.35, 0.7), new(3, 0.15, 0.45), new(4, 0.07, 0.3), new(5, 0.035, 0.2), new(6, 0.02, 0.15)]);

    public static readonly Tone Bass = new(new(0.03, 0, 1, 0.5),
        [new(1, 1, 2.2), new(2, 0.25, 0.8), new(3, 0.06, 0.4)]);

    // A hollow block: two close inharmonic modes that die within a few milliseconds.
    public static readonly Tone Wood = new(new(0.0004, 0, 1, 0.012),
        [new(1, 1, 0.009), new(1.72, 0.5, 0.006), new(2.64, 0.2, 0.004)]);
}
