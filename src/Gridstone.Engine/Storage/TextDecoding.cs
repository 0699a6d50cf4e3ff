using System.Text;

namespace Gridstone.Engine.Storage;

/// <summary>
/// Strict decoding of stored text: invalid bytes are reported instead of silently turned into replacement
/// characters, so a damaged file is recognised as damaged.
/// </summary>
internal static class TextDecoding
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UnicodeEncoding StrictUtf16Le = new(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);
    private static readonly UnicodeEncoding StrictUtf16Be = new(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true);

    /// <summary>UTF-8 without a byte order mark, the form every file is written in.</summary>
    public static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Reads a whole regular file as text: UTF-8, or whatever a leading byte order mark names.</summary>
    /// <exception cref="InvalidDataException">
    /// The bytes are not valid text in that encoding, or what is there is no regular file of a readable size
    /// (see <see cref="RegularFile.ReadAllBytes"/>).
    /// </exception>
    public static string ReadFile(string path) => Decode(RegularFile.ReadAllBytes(path));

    /// <summary>Text of stored bytes: UTF-8, or whatever a leading byte order mark names.</summary>
    /// <exception cref="InvalidDataException">The bytes are not valid text in that encoding.</exception>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return StrictUtf8.GetString(bytes[3..]);
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return StrictUtf16Le.GetString(bytes[2..]);
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return StrictUtf16Be.GetString(bytes[2..]);
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException ex)
        {
            throw new InvalidDataException($"the bytes are not valid text ({ex.Message})", ex);
        }
    }
}
