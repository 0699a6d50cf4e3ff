namespace Gridstone.Engine.Platform;

/// <summary>A clipboard of its own, where the machine has none (and for tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public void SetText(string value) => text = value ?? "";

    public string GetText() => text;
}
