using System.Diagnostics;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Desktop.Rendering;

/// <summary>Finds a system sans font and rasterises every character the game's texts use.</summary>
public static class FontLoader
{
    /// <summary>Pixel height the glyphs are rasterised at; texts are scaled from it.</summary>
    public const int BaseSize = 64;

    private const string Extra = "×…★✦←→éèàçüöäßñ—–+•";

    /// <summary>
    /// The picture a character the font has no glyph for is drawn as: the reminder texts' emoji stars and sparkles
    /// as the font's own star and four-pointed star; an emoji presentation selector draws as nothing.
    /// </summary>
    public static int DrawnAs(int codepoint) => codepoint switch
    {
        0x2B50 => 0x2605,
        0x2728 => 0x2726,
        0xFE0F => -1,
        _ => codepoint,
    };

    /// <summary>The codepoints loaded: printable ASCII and the few others the texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        foreach (char c in Extra)
            if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }

    /// <summary>
    /// Finds the system font and rasterises its glyphs, on any thread (the window need not be open); null when none
    /// can be read, and the renderer uses raylib's built-in font.
    /// </summary>
    public static RasterFont? Rasterise()
    {
        foreach (var path in Candidates())
        {
            try
            {
                if (!File.Exists(path)) continue;
                byte[] bytes = File.ReadAllBytes(path);
                var font = RasterFont.Rasterise(bytes, Path.GetExtension(path).ToLowerInvariant(), BaseSize, Codepoints());
                if (font != null && font.Font.GlyphCount > 0) return font;
                Log.Warning($"font {path} could not be loaded");
            }
            catch (IOException e)
            {
                Log.Warning($"font {path} could not be read: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                Log.Warning($"font {path} could not be read: {e.Message}");
            }
        }
        Log.Warning("no system font found: using the built-in font");
        return null;
    }

    private static IEnumerable<string> Candidates()
    {
        if (!OperatingSystem.IsWindows())
        {
            string? found = AskFontconfig();
            if (found != null) yield return found;
        }
        yield return @"C:\Windows\Fonts\segoeui.ttf";
    }

    private static string? AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans");
            using var process = Process.Start(info);
            if (process == null) return null;
            // Its answer is one line, far less than a pipe holds, so it is read once it has ended, and read plainly:
            // reading it as it comes would start the runtime's asynchronous socket machinery and its telemetry.
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            string path = process.StandardOutput.ReadToEnd().Trim();
            return process.ExitCode == 0 && path.Length > 0 ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
