/*
 * Pins down how BitArrayN spreads its bits over 32-bit words and that it rejects stored words too
 * few for its length.
 */
using SecondLook.Locations;

namespace SecondLook.Locations.Tests;

public class BitArrayNTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(32, 1)]
    [InlineData(33, 2)]
    [InlineData(64, 2)]
    public void HoldsOneWordPerStartedThirtyTwoBits(int length, int words) =>
        Assert.Equal(words, new BitArrayN(length).Data.Length);

    [Fact]
    public void PacksBitsLowestFirstWordByWord()
    {
        var bits = new BitArrayN(33) { [32] = true, [31] = true, [0] = true };

        Assert.Equal(1, bits.Data[1]);
        // Bits 0 and 31 are the lowest bit and the sign bit of word 0, while bit 32 opens word 1.
        Assert.Equal(unchecked((int)0x80000001), bits.Data[0]);
        Assert.True(bits[32] && bits[31] && bits[0]);
        Assert.False(bits[1]);

        bits[31] = false;
        Assert.Equal(1, bits.Data[0]);
    }

    [Fact]
    public void RefusesStoredWordsThatDoNotFitTheLength() =>
        Assert.Throws<ArgumentException>(() => new BitArrayN(33, new int[1]));
}
