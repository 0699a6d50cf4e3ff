namespace Gridstone.Engine.Platform;

/// <summary>Opens a web address in the system's handler (the desktop's browser).</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Hands an absolute http(s) address to the handler; <paramref name="onDone"/> is told from the frame loop whether
    /// a handler took it.
    /// </summary>
    void Open(Uri address, Action<bool> onDone);
}
