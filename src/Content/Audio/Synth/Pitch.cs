namespace SecondLook.Content.Audio.Synth;

/// <summary>Notes as MIDI numbers and the scales the game's sounds use.</summary>
internal static class Pitch
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];

    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>The note of a scale step counted from root; steps past the scale go up octaves.</summary>
    public static int Step(int root, int[] scale, int step)
    {
        var octave = (int)Math.Floor(step / (double)scale.Length);
        return root + 12 * octave + scale[step - octave * scale.Length];
    }
}
