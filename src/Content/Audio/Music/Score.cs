namespace SecondLook.Content.Audio.Music;

/// <summary>The parts of one track; Duration includes the silence left for the last tails.</summary>
internal sealed record Score(double Duration, List<Note> Pad, List<Note> Bass, List<Note> Lead, List<Note> Arpeggio);
