namespace Gridstone.Engine.Platform;

/// <summary>The system clipboard; called on the main thread.</summary>
public interface IClipboard
{
    void SetText(string text);

    string GetText();
}
