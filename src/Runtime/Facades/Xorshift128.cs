namespace SecondLook.Runtime;

/// <summary>The state behind <see cref="Random"/>; each engine has its own, from the same fixed start.</summary>
public sealed class Xorshift128
{
    private uint _x = 123456789, _y = 362436069, _z = 521288629, _w = 88675123;
    private readonly Lock _gate = new();

    public void Seed(int seed)
    {
        lock (_gate)
        {
            _x = (uint)seed;
            _y = _x * 1812433253u + 1;
            _z = _y * 1812433253u + 1;
            _w = _z * 1812433253u + 1;
        }
    }

    public uint Next()
    {
        lock (_gate)
        {
            var t = _x ^ (_x << 11);
            _x = _y; _y = _z; _z = _w;
            _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
            return _w;
        }
    }
}
