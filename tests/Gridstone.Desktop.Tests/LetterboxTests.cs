using System.Numerics;

namespace Gridstone.Desktop.Tests;

/// <summary>The fit of the logical portrait screen into windows of other shapes, and the pointer mapped back.</summary>
public sealed class LetterboxTests
{
    [Theory]
    // window w, h → offset x, y, scale
    [InlineData(540, 960, 0f, 0f, 0.75f)]
    [InlineData(1600, 900, 546.875f, 0f, 0.703125f)]
    [InlineData(720, 2000, 0f, 360f, 1f)]
    public void FitsCentredWithTheAspectKept(int w, int h, float x, float y, float scale)
    {
        var box = Letterbox.Fit(w, h, 720, 1280);
        Assert.Equal(x, box.OffsetX, 3);
        Assert.Equal(y, box.OffsetY, 3);
        Assert.Equal(scale, box.Scale, 5);
    }

    [Theory]
    [InlineData(800f, 450f, 360f, 640f)] // centre of the window is the centre of the screen
    [InlineData(546.875f, 0f, 0f, 0f)]
    [InlineData(100f, 450f, 0f, 640f)] // on the left bar: clamped to the left edge
    [InlineData(1500f, 950f, 720f, 1280f)] // beyond the bottom-right: clamped to the corner
    public void MapsWindowPointsToLogicalPixelsClamped(float wx, float wy, float lx, float ly)
    {
        var box = Letterbox.Fit(1600, 900, 720, 1280);
        var p = box.WindowToLogical(new Vector2(wx, wy));
        Assert.Equal(lx, p.X, 2);
        Assert.Equal(ly, p.Y, 2);
        if (lx > 0f && lx < 720f) Assert.Equal(wx, box.LogicalToWindow(p).X, 2);
    }
}
