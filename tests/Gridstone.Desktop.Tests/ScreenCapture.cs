using System.Buffers.Binary;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// Reads the screen of an Xvfb started with a frame-buffer folder: the server keeps its screen there as an X window
/// dump (XWD) file that it updates as it draws, so a test can look at the window at any moment of a run, not only
/// at the end of its frames. Only the 24-bit TrueColor layout Xvfb writes (32 bits a pixel) is read.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>The part of screen 0 at (x, y) of the given size, as a picture.</summary>
    public static PngImage Read(string frameBufferDir, int x, int y, int width, int height)
    {
        byte[] file;
        using (var stream = new FileStream(Path.Combine(frameBufferDir, "Xvfb_screen0"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            file = new byte[stream.Length];
            stream.ReadExactly(file);
        }
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4, 4));
        int headerSize = (int)Field(0), screenWidth = (int)Field(4), screenHeight = (int)Field(5);
        bool mostSignificantFirst = Field(7) == 1;
        int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12), colours = (int)Field(19);
        if (bitsPerPixel != 32) throw new InvalidDataException($"the screen has {bitsPerPixel} bits a pixel, not 32");
        int pixels = headerSize + colours * 12;

        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        for (int column = 0; column < width; column++)
        {
            int sx = Math.Clamp(x + column, 0, screenWidth - 1), sy = Math.Clamp(y + row, 0, screenHeight - 1);
            int at = pixels + sy * bytesPerLine + sx * 4;
            // A pixel is 0x00RRGGBB, stored in the byte order the header names.
            byte r = file[at + (mostSignificantFirst ? 1 : 2)], g = file[at + (mostSignificantFirst ? 2 : 1)], b = file[at + (mostSignificantFirst ? 3 : 0)];
            int to = (row * width + column) * 4;
            rgba[to] = r;
            rgba[to + 1] = g;
            rgba[to + 2] = b;
            rgba[to + 3] = 255;
        }
        return PngImage.FromRgba(width, height, rgba);
    }
}
