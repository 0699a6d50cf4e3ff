namespace Gridstone.Desktop.Tests;

/// <summary>One Xvfb for every run of a test class, started by the first test that needs it.</summary>
public sealed class SharedDisplay : IDisposable
{
    private VirtualDisplay? display;

    public VirtualDisplay Get(string xvfb) => display ??= VirtualDisplay.Start(xvfb, 1024, 1400);

    public void Dispose() => display?.Dispose();
}
