namespace SecondLook.Content.Audio.Synth;

/// <summary>Whole-buffer helpers: sizing, mixing, fades and level.</summary>
internal static class Signal
{
    public static float[] Silence(int sampleRate, double seconds) => new float[(int)Math.Ceiling(seconds * sampleRate)];

    public static void Mix(float[] into, float[] from, double gain)
    {
        for (var i = 0; i < into.Length && i < from.Length; i++)
            into[i] += (float)(from[i] * gain);
    }

    /// <summary>Raised-cosine fades, so the first and last samples are exactly zero.</summary>
    public static void FadeEdges(float[] buffer, int sampleRate, double fadeIn, double fadeOut)
    {
        var n = Math.Min(buffer.Length, (int)(fadeIn * sampleRate) + 1);
        for (var i = 0; i < n; i++)
            buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
        n = Math.Min(buffer.Length, (int)(fadeOut * sampleRate) + 1);
        for (var i = 0; i < n; i++)
            buffer[buffer.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
    }

    public static double Peak(float[] buffer)
    {
        double peak = 0;
        foreach (var s in buffer)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(float[] buffer) => buffer.Length == 0 ? 0 : Math.Sqrt(buffer.Average(s => (double)s * s));

    /// <summary>Scales the buffer so its loudest sample sits at peakDbfs.</summary>
    public static void Normalize(float[] buffer, double peakDbfs) => Scale(buffer, Decibels(peakDbfs) / Peak(buffer));

    /// <summary>
    /// Scales the buffer to an average loudness, so a series of clips sounds even,
    /// but never lets the peak rise above maxPeakDbfs.
    /// </summary>
    public static void NormalizeLoudness(float[] buffer, double rmsDbfs, double maxPeakDbfs) =>
        Scale(buffer, Math.Min(Decibels(rmsDbfs) / Rms(buffer), Decibels(maxPeakDbfs) / Peak(buffer)));

    static double Decibels(double dbfs) => Math.Pow(10, dbfs / 20);

    static void Scale(float[] buffer, double gain)
    {
        if (!double.IsFinite(gain))
            return;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = (float)(buffer[i] * gain);
    }
}
