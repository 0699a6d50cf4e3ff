using Gridstone.Engine.Platform;
using Raylib_cs;

namespace Gridstone.Desktop.Platform;

/// <summary>The window's clipboard, through raylib; only once the window is open, and on the main thread.</summary>
public sealed class RaylibClipboard : IClipboard
{
    private readonly MemoryClipboard before = new();

    public void SetText(string text)
    {
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
        else before.SetText(text);
    }

    public string GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? "" : before.GetText();
}
