namespace SecondLook.Runtime;

/// <summary>The engine's seeded generator (xorshift128), shared by the whole game.</summary>
public static class Random
{
    private static uint _x = 123456789, _y = 362436069, _z = 521288629, _w = 88675123;
    private static readonly Lock Gate = new();

    public static void InitState(int seed)
    {
        lock (Gate)
        {
            _x = (uint)seed;
            _y = _x * 1812433253u + 1;
            _z = _y * 1812433253u + 1;
            _w = _z * 1812433253u + 1;
        }
    }

    private static uint Next()
    {
        lock (Gate)
        {
            var t = _x ^ (_x << 11);
            _x = _y; _y = _z; _z = _w;
            _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
            return _w;
        }
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return (int)(min + (long)(Next() % (uint)((long)max - min)));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (Next() & 0x7FFFFF) / (float)0x7FFFFF;
}
