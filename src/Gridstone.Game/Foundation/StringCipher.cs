using System.Security.Cryptography;
using System.Text;
using Gridstone.Engine.Storage;

namespace Gridstone.Game.Foundation;

/// <summary>
/// Encrypts a text or bytes under a password into Base64 text: the key is derived with PBKDF2 (HMAC-SHA1, 1000
/// rounds) over the password's UTF-8 bytes and the installation's salt, and the bytes are encrypted with AES in CBC
/// mode under the installation's fixed initialisation vector (see <see cref="CipherSettings"/>). The data is filled
/// with zero bytes up to a whole block and nothing else is added, so trailing zero bytes cannot be told from the fill
/// and an empty input gives an empty text; the same input always gives the same text, so equal inputs can be seen
/// to be equal. That is the format this keeps, for results made before to stay comparable.
/// </summary>
public static class StringCipher
{
    /// <summary>Rounds of the key derivation.</summary>
    public const int Iterations = 1000;

    // Strict: a text with a lone surrogate has no UTF-8 form, and a replacement character would hide that.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static int keyBits = 128;

    /// <summary>The key length in bits: 128, 192 or 256.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Any other length.</exception>
    public static int keySize
    {
        get => keyBits;
        set => keyBits = value is 128 or 192 or 256
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "AES keys are 128, 192 or 256 bits");
    }

    /// <summary>The text's UTF-8 bytes, encrypted; see the class summary.</summary>
    /// <exception cref="ArgumentException">The text or password has no UTF-8 form, or the password is empty.</exception>
    /// <exception cref="InvalidOperationException">The installation's cipher settings are unusable.</exception>
    public static string Encrypt(string text, string password)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Encrypt(Utf8(text, nameof(text)), password);
    }

    /// <summary>The bytes, encrypted; see the class summary.</summary>
    /// <exception cref="ArgumentException">The password is empty or has no UTF-8 form.</exception>
    /// <exception cref="InvalidOperationException">The installation's cipher settings are unusable.</exception>
    public static string Encrypt(byte[] data, string password)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(password);
        if (password.Length == 0) throw new ArgumentException("an empty password protects nothing", nameof(password));
        var settings = CipherSettings.For(StorageContext.Current.Data);
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Utf8(password, nameof(password)), settings.Salt, Iterations, HashAlgorithmName.SHA1, keySize / 8);
        using var aes = Aes.Create();
        aes.Key = key;
        return Convert.ToBase64String(aes.EncryptCbc(data, settings.Iv, PaddingMode.Zeros));
    }

    private static byte[] Utf8(string text, string name)
    {
        try
        {
            return StrictUtf8.GetBytes(text);
        }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException($"the {name} holds a lone surrogate, which has no UTF-8 form", name, e);
        }
    }
}
