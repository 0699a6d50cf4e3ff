namespace Gridstone.Game.Foundation;

/// <summary>Text helpers.</summary>
public static class TextUtil
{
    /// <summary>
    /// The text with bare line feeds for line ends: "\r\n" becomes "\n", and a lone "\r" (an old Mac line end) too,
    /// so that no two lines run together.
    /// </summary>
    public static string StripCarriageReturns(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.IndexOf('\r') < 0 ? text : text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
    }
}
