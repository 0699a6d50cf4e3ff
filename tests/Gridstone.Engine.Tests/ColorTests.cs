/*
 * Checks Color.FromHex: six digits give full alpha, eight carry alpha last, each channel is its
 * byte over 255, and a three-digit form throws FormatException.
 */
using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.Tests;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128 / 255f)]
    public void FromHex_reads_six_and_eight_digit_forms(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));
    }

    [Fact]
    public void FromHex_refuses_other_lengths() => Assert.Throws<FormatException>(() => Color.FromHex("#FFF"));
}
