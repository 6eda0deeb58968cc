namespace SecondLook.Content.Audio.Instruments;

/// <summary>One sine component of a struck or plucked tone: its frequency ratio, level and decay time.</summary>
internal readonly record struct Partial(double Ratio, double Amplitude, double Decay);
