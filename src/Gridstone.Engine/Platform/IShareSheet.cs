namespace Gridstone.Engine.Platform;

/// <summary>The platform's way of handing a text to another app (a share sheet).</summary>
public interface IShareSheet
{
    /// <summary>Offers <paramref name="text"/> for sharing under an optional title.</summary>
    void ShareText(string title, string text);
}
