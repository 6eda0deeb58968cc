namespace SecondLook.Runtime;

/// <summary>The engine's seeded generator (xorshift128), shared by the whole game.</summary>
public static class Random
{
    private static Xorshift128 State => Engine.Current.State<Xorshift128>();

    public static void InitState(int seed) => State.Seed(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return (int)(min + (long)(State.Next() % (uint)((long)max - min)));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (State.Next() & 0x7FFFFF) / (float)0x7FFFFF;
}
