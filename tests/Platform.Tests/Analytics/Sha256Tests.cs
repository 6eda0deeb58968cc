/*
 * Checks Sha256.Hash against fixed hex digests, then against the framework's own SHA256 on
 * pseudo-random data.
 */
using System.Text;
using SecondLook.Platform.Analytics;

namespace SecondLook.Platform.Tests.Analytics;

public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    // 56 bytes: the length no longer fits the first block, so the padding takes a second one.
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void The_digest_is_the_standard_one(string text, string hex)
    {
        Assert.Equal(hex, Convert.ToHexStringLower(Sha256.Hash(Encoding.ASCII.GetBytes(text))));
    }

    [Fact]
    public void Every_length_across_the_block_edges_hashes_as_the_framework_does()
    {
        // The fixed seed gives the same bytes on each run, so a failing length fails again.
        var random = new System.Random(7);
        // Lengths 0 to 200 cross the 64-byte block edges at 64, 128 and 192. They also cross
        // 55/56, 119/120 and 183/184, where the padding byte and 8-byte length stop fitting the
        // last block.
        for (var length = 0; length <= 200; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.Hash(data));
        }
    }
}
