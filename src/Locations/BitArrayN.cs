namespace SecondLook.Locations;

/// <summary>A fixed-length bit array packed 32 bits a word, bit i in word i / 32, lowest bit first.</summary>
public sealed class BitArrayN
{
    public BitArrayN(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        Data = new int[WordsFor(length)];
    }

    /// <summary>Wraps stored words; <paramref name="data"/> must hold exactly the words the length needs.</summary>
    public BitArrayN(int length, int[] data)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (data.Length != WordsFor(length))
            throw new ArgumentException($"{length} bits need {WordsFor(length)} words, got {data.Length}.", nameof(data));
        Length = length;
        Data = data;
    }

    public int Length { get; }

    public int[] Data { get; }

    public bool this[int index]
    {
        get => (Data[index >> 5] & (1 << (index & 31))) != 0;
        set
        {
            if (value)
                Data[index >> 5] |= 1 << (index & 31);
            else
                Data[index >> 5] &= ~(1 << (index & 31));
        }
    }

    public int CountSet() => Data.Sum(w => System.Numerics.BitOperations.PopCount((uint)w));

    public static int WordsFor(int length) => length / 32 + (length % 32 == 0 ? 0 : 1);
}
