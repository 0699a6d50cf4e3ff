using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;

namespace Gridstone.Game.Foundation;

/// <summary>
/// The salt and initialisation vector of <see cref="StringCipher"/>: 16 printable ASCII characters each, kept in
/// <c>cipher.json</c> in the data folder (for example <c>{"salt":"…","iv":"…"}</c>). A deployment that wants fixed
/// values puts that file there; otherwise the first use makes one for the installation from a cryptographic random
/// source and stores it. A file that does not hold two such values is refused and left alone: replacing it would
/// silently change every later result.
/// </summary>
public sealed class CipherSettings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "cipher.json";

    /// <summary>Length of the salt and of the initialisation vector, in characters (and bytes).</summary>
    public const int Length = 16;

    // Printable ASCII without the space, so that a made value cannot be mistaken for padding when read by a person.
    private const string Alphabet = "!\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";

    private static readonly object Gate = new();
    private static DataFolder? cachedFolder;
    private static CipherSettings? cached;

    private CipherSettings(byte[] salt, byte[] iv)
    {
        Salt = salt;
        Iv = iv;
    }

    /// <summary>The salt's 16 bytes.</summary>
    public byte[] Salt { get; }

    /// <summary>The initialisation vector's 16 bytes.</summary>
    public byte[] Iv { get; }

    /// <summary>
    /// The settings of the installation whose data folder is given, read once and then kept; made and stored when the
    /// file is missing.
    /// </summary>
    /// <exception cref="InvalidOperationException">The file is damaged, or could not be read or stored.</exception>
    public static CipherSettings For(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        lock (Gate)
        {
            if (ReferenceEquals(folder, cachedFolder) && cached != null) return cached;
            var settings = folder.Exists(FileName) ? Read(folder) : Make(folder);
            cachedFolder = folder;
            cached = settings;
            return settings;
        }
    }

    /// <summary>Whether a value may serve as a salt or initialisation vector: 16 printable ASCII characters.</summary>
    public static bool IsValidValue(string? value)
    {
        if (value == null || value.Length != Length) return false;
        foreach (char c in value)
            if (c < ' ' || c > '~') return false;
        return true;
    }

    private static CipherSettings Read(DataFolder folder)
    {
        string? salt = null, iv = null, problem = null;
        try
        {
            using var doc = JsonDocument.Parse(folder.ReadAllText(FileName));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) problem = "not a JSON object";
            else
            {
                salt = Text(doc.RootElement, "salt");
                iv = Text(doc.RootElement, "iv");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            problem = e.Message;
        }
        if (problem == null && !IsValidValue(salt)) problem = "\"salt\" is not 16 printable ASCII characters";
        if (problem == null && !IsValidValue(iv)) problem = "\"iv\" is not 16 printable ASCII characters";
        if (problem != null) Refuse($"{folder.FilePath(FileName)} is unusable ({problem}); nothing is encrypted until it is mended or removed");
        return new CipherSettings(Encoding.ASCII.GetBytes(salt!), Encoding.ASCII.GetBytes(iv!));
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static CipherSettings Make(DataFolder folder)
    {
        string salt = new(RandomNumberGenerator.GetItems<char>(Alphabet, Length));
        string iv = new(RandomNumberGenerator.GetItems<char>(Alphabet, Length));
        try
        {
            folder.WriteNow(FileName, JsonSerializer.Serialize(new Dictionary<string, string> { ["salt"] = salt, ["iv"] = iv }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Values that are not stored would give results that the next run cannot give again.
            Refuse($"could not store {folder.FilePath(FileName)} ({e.Message}); nothing is encrypted");
        }
        Log.Info($"Made the cipher settings of this installation in {folder.FilePath(FileName)}");
        return new CipherSettings(Encoding.ASCII.GetBytes(salt), Encoding.ASCII.GetBytes(iv));
    }

    private static void Refuse(string why)
    {
        Log.Warning("Cipher settings: " + why);
        throw new InvalidOperationException("Cipher settings: " + why);
    }
}
