using System.Security.Cryptography;
using Gridstone.Desktop.Platform;

namespace Gridstone.Desktop.Tests.Platform;

public class Sha256Tests
{
    /// <summary>The lengths round the padding's edges: the length field fits the last block, just fits, or needs another.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(1000)]
    public void The_digest_is_the_systems_for_every_length(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        Assert.Equal(SHA256.HashData(data), Sha256.Hash(data));
    }
}
