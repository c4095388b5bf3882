/*
 * Checks the engine's own SHA-256 in two ways: against fixed digests of short ASCII texts, and
 * against the platform's implementation on generated data.
 */
using System.Text;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Engine.Tests.Storage;

public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Digest_is_the_standard_one(string text, string hex) =>
        Assert.Equal(hex, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void Digest_matches_the_platform_at_every_padding_length_and_on_a_large_file()
    {
        // The fixed seed makes a failing length repeat with the same bytes.
        var random = new Random(5);
        // Every tail length around the one- and two-block padding, and a save-sized payload.
        foreach (var length in Enumerable.Range(0, 200).Append(1 << 20))
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
        }
    }
}
