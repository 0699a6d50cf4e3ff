/*
 * Pins down the text that StringCipher.Encrypt returns and where its settings come from. Encrypt
 * takes its salt and initialisation vector from a settings file in the current data folder, so the
 * cipher tests first create a RecordScratch, which makes a temporary folder current, and then
 * write settings there or leave them out. Missing settings are made and stored, while damaged ones
 * stop the call. The last test is separate and checks what a debugging component logs.
 */
using System.Text;
using System.Text.Json;
using Gridstone.Game.Foundation;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Foundation;

/// <summary>
/// The expected texts were made outside .NET, with Python's hashlib (PBKDF2) and cryptography package (AES-CBC),
/// cross-checked with openssl enc -nopad, over this test's own salt and initialisation vector.
/// </summary>
[Collection(RunAlone.Name)]
public class StringCipherTests
{
    /// <summary>
    /// Both values are exactly 16 characters long; a shorter one is refused as damaged.
    /// </summary>
    private const string TestSettings = "{\"salt\":\"TestSalt-0123456\",\"iv\":\"TestIv/abcdefghi\"}";

    /// <summary>
    /// Writes the file before the first Encrypt, which would otherwise make new values that cannot
    /// match the fixed answers. The caller disposes the folder.
    /// </summary>
    private static RecordScratch WithTestSettings()
    {
        var scratch = new RecordScratch();
        scratch.WriteData(CipherSettings.FileName, TestSettings);
        return scratch;
    }

    [Theory]
    [InlineData("", "secret", "")]                                         // nothing in, nothing out
    [InlineData("A", "secret", "bWypQ4a0adzpPezbElk22I==")]
    [InlineData("0123456789abcde", "secret", "b1CumDl3rDoVGuvSXYWUTW==")]
    [InlineData("0123456789abcdef", "secret", "310Gg4b2gSZFLgCAywQtmr==")] // 16 bytes: one block, 24 characters
    [InlineData("0123456789abcdefg", "secret", "311Pz6l4jSERUnKRygZxvwyfUg6tghCnrm88vpF5LfI=")] // 17: two blocks
    [InlineData("Grüße, 世界 ✓", "pässwort", "ZhtjZs8DSjxNmz/MsiA3b8UbT0HVV4tQ6WvGJ1M6kPA=")]
    public void Encrypt_gives_the_answers_made_outside_dotnet(string text, string password, string expected)
    {
        using var scratch = WithTestSettings();
        Assert.Equal(expected, StringCipher.Encrypt(text, password));
        Assert.Equal(expected, StringCipher.Encrypt(Encoding.UTF8.GetBytes(text), password));
        // Repeats the first call to show that earlier calls, including the one with bytes, leave
        // nothing behind that changes the result.
        Assert.Equal(expected, StringCipher.Encrypt(text, password));
    }

    [Fact]
    public void Zero_fill_makes_a_trailing_zero_byte_invisible_and_the_key_size_picks_the_aes_variant()
    {
        using var scratch = WithTestSettings();
        // Both inputs are filled with zeros to the same 16-byte block, so the encrypted text does
        // not show whether a final zero was data or filling.
        Assert.Equal(StringCipher.Encrypt([0x41], "secret"), StringCipher.Encrypt([0x41, 0x00], "secret"));
        try
        {
            StringCipher.keySize = 192;
            Assert.Equal("jHSPzDFf4Ar1YH8EnJI7Nt==", StringCipher.Encrypt("0123456789abcdef", "secret"));
            StringCipher.keySize = 256;
            Assert.Equal("4YSojW2jC9gPD3EX7XLHVL==", StringCipher.Encrypt("0123456789abcdef", "secret"));
            Assert.Throws<ArgumentOutOfRangeException>(() => StringCipher.keySize = 64);
            // A refused size leaves the one set before it in force.
            Assert.Equal(256, StringCipher.keySize);
        }
        finally
        {
            // The size is static and the expected texts in the other tests need 128, so it is put
            // back even when an assertion fails.
            StringCipher.keySize = 128;
        }
    }

    [Fact]
    public void Empty_passwords_and_texts_without_a_utf8_form_are_refused()
    {
        using var scratch = WithTestSettings();
        Assert.Throws<ArgumentException>(() => StringCipher.Encrypt("text", ""));
        Assert.Throws<ArgumentNullException>(() => StringCipher.Encrypt("text", null!));
        // Half of a surrogate pair has no UTF-8 form. Refusing it avoids a silent replacement
        // character, which would make different texts encrypt alike.
        Assert.Throws<ArgumentException>(() => StringCipher.Encrypt("lone \uD800 surrogate", "secret"));
        Assert.Throws<ArgumentException>(() => StringCipher.Encrypt("text", "pass\uDC00"));
    }

    [Fact]
    public void Without_settings_an_installation_makes_its_own_once_and_keeps_them()
    {
        // Declared outside the block because the first folder is deleted before its settings are
        // tried again in a new one.
        string first;
        string stored;
        using (var scratch = new RecordScratch())
        {
            first = StringCipher.Encrypt("hello", "secret");
            // The second call has to reuse the values made by the first, or the two results would
            // differ.
            Assert.Equal(first, StringCipher.Encrypt("hello", "secret"));
            stored = File.ReadAllText(scratch.Data.FilePath(CipherSettings.FileName));
            using var doc = JsonDocument.Parse(stored);
            foreach (var name in new[] { "salt", "iv" })
                Assert.True(CipherSettings.IsValidValue(doc.RootElement.GetProperty(name).GetString()), name);
            Assert.Empty(Directory.GetFiles(scratch.Data.Path, "*.tmp"));

            // Another installation makes other values.
            using var other = new RecordScratch();
            // The newer scratch folder is now the current storage and has no settings, so this
            // call makes a second set.
            Assert.NotEqual(first, StringCipher.Encrypt("hello", "secret"));
        }

        // The same stored settings, read by a later run, give the same result.
        using var later = new RecordScratch();
        // Must be written before Encrypt runs, so that the stored values are read and no new ones
        // are made.
        later.WriteData(CipherSettings.FileName, stored);
        Assert.Equal(first, StringCipher.Encrypt("hello", "secret"));
    }

    /// <summary>
    /// The cases in order: no JSON at all, an array instead of an object, a missing iv, a salt that
    /// is too short, an iv of 16 characters with one outside ASCII, and a number where text
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"salt\":\"TestSalt-0123456\"}")]
    [InlineData("{\"salt\":\"short\",\"iv\":\"TestIv/abcdefghi\"}")]
    [InlineData("{\"salt\":\"TestSalt-0123456\",\"iv\":\"TestIv/abcdefgh\u00e9\"}")]
    [InlineData("{\"salt\":\"TestSalt-0123456\",\"iv\":16}")]
    public void Damaged_settings_are_refused_with_one_line_and_left_as_they_are(string damaged)
    {
        using var scratch = new RecordScratch();
        scratch.WriteData(CipherSettings.FileName, damaged);
        Assert.Throws<InvalidOperationException>(() => StringCipher.Encrypt("hello", "secret"));
        Assert.Single(scratch.Warnings);
        // Putting new values in place of a damaged file would change later results for the same
        // text and password, so the file must keep its content.
        Assert.Equal(damaged, File.ReadAllText(scratch.Data.FilePath(CipherSettings.FileName)));
        // DataFiles waits for the writer thread, so a late write that added another file would be
        // seen here.
        Assert.Equal([CipherSettings.FileName], scratch.DataFiles());
    }

    [Fact]
    public void The_debugging_component_logs_hello_then_its_empty_list_of_blend_shapes()
    {
        using var scene = new TinyScene();
        scene.World.CreateObject("Model").AddComponent<Test>();
        // One frame is enough for both lines; the second is empty because the object has no blend
        // shapes to list.
        scene.Host.Frame();
        Assert.Equal(["hello", ""], scene.Warnings);
    }
}
