namespace SecondLook.Content.Audio.Music;

/// <summary>One note of a score: when it starts and how long it is held, in seconds.</summary>
internal readonly record struct Note(double Start, double Length, int Midi, double Velocity);
