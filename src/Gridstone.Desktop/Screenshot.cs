using Gridstone.Engine.Diagnostics;
using Raylib_cs;

namespace Gridstone.Desktop;

/// <summary>Writes what the window shows as a PNG.</summary>
public static class Screenshot
{
    /// <summary>
    /// Why a screenshot could never be written to <paramref name="path"/> (a file where a folder of its path must
    /// be, or a folder where the picture must go), or null. Looks only; nothing is created.
    /// </summary>
    public static string? FindProblem(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"{full} is a folder";
        for (string? folder = Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder)) return null;
            if (File.Exists(folder)) return $"{folder} is a file, not a folder";
        }
        return null;
    }

    /// <summary>Reads the window's back buffer into <paramref name="path"/>; 0 when the file was written, else 1.</summary>
    public static int Write(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Gridstone could not write the screenshot {full}: {e.Message}");
            return 1;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // raylib picks the format by extension and returns false when it could not write.
            if (!Raylib.ExportImage(image, full) || !File.Exists(full))
            {
                Console.Error.WriteLine($"Gridstone could not write the screenshot {full}");
                return 1;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Log.Info($"screenshot written to {full}");
        return 0;
    }
}
