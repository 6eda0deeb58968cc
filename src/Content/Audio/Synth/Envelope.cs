namespace SecondLook.Content.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release. Every edge is a raised-cosine curve, so a note
/// starts and ends at exactly zero and never clicks.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at time t after the note starts, for a note held for length seconds.</summary>
    public double At(double t, double length)
    {
        if (t <= 0)
            return 0;
        if (t < length)
            return Held(t);
        var r = t - length;
        return r >= Release ? 0 : Held(length) * (1 - Smooth(r / Release));
    }

    /// <summary>How long a note held for length seconds is heard.</summary>
    public double Duration(double length) => length + Release;

    double Held(double t)
    {
        if (t < Attack)
            return Smooth(t / Attack);
        if (t < Attack + Decay)
            return 1 - (1 - Sustain) * Smooth((t - Attack) / Decay);
        return Sustain;
    }

    static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);
}
