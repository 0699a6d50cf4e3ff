namespace Gridstone.Game.Foundation;

/// <summary>Text helpers.</summary>
public static class TextUtil
{
    /// <summary>The text with every "\r" removed, so Windows line ends become bare line feeds; nothing else changes.</summary>
    public static string StripCarriageReturns(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.IndexOf('\r') < 0 ? text : text.Replace("\r", "", StringComparison.Ordinal);
    }
}
