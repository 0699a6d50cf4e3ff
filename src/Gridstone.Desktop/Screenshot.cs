using Gridstone.Engine.Diagnostics;
using Raylib_cs;

namespace Gridstone.Desktop;

/// <summary>Writes what the window shows as a PNG.</summary>
public static class Screenshot
{
    /// <summary>Reads the window's back buffer into <paramref name="path"/>; 0 when the file was written, else 1.</summary>
    public static int Write(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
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
