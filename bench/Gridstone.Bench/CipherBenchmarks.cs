/*
 * Times StringCipher.Encrypt against PBKDF2, AES-CBC and Base64 called directly, on the same bytes
 * and password. Setup comes first: it writes a settings file into a temp folder and makes that
 * folder the current storage context.
 */
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;

namespace Gridstone.Bench;

/// <summary>The cipher against the same three framework calls made by hand: what its checks and settings cost.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class CipherBenchmarks
{
    private static readonly byte[] Salt = Encoding.ASCII.GetBytes("BenchSalt-012345");
    /// <summary>
    /// CBC needs an IV of one AES block, here 16 ASCII characters; keep it and the salt equal to
    /// the JSON in Setup.
    /// </summary>
    private static readonly byte[] Iv = Encoding.ASCII.GetBytes("BenchIv/abcdefgh");
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gridstone-bench-" + Guid.NewGuid().ToString("N"));
    private byte[] data = null!;

    /// <summary>
    /// Whole AES blocks (1 and 65,536), so zero padding adds nothing: 16 bytes give 24 Base64
    /// characters.
    /// </summary>
    [Params(16, 1 << 20)]
    public int Bytes;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new MemoryLogSink();
        var folder = new DataFolder(dir);
        folder.WriteNow(CipherSettings.FileName, "{\"salt\":\"BenchSalt-012345\",\"iv\":\"BenchIv/abcdefgh\"}");
        StorageContext.Current = new StorageContext(folder, new ResourceStore());
        data = new byte[Bytes];
        new Random(3).NextBytes(data);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, recursive: true);

    [Benchmark(Baseline = true)]
    public string ByHand()
    {
        // Derived inside the measured call, so each run pays the 1000 iterations; 16 bytes select
        // AES-128.
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("secret"), Salt, 1000, HashAlgorithmName.SHA1, 16);
        using var aes = Aes.Create();
        aes.Key = key;
        return Convert.ToBase64String(aes.EncryptCbc(data, Iv, PaddingMode.Zeros));
    }

    [Benchmark]
    public string Encrypt() => StringCipher.Encrypt(data, "secret");
}
