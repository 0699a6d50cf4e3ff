using Gridstone.Desktop.Input;

namespace Gridstone.Desktop.Tests;

public sealed class ClickRecoveryTests
{
    /// <summary>
    /// Frames as "state/raw/inside", each with the button the game should get: state is the frame's own held,
    /// pressed, released as H, P, R (or -), raw the raw presses and releases since the last frame ("p", "r"), inside
    /// 1 when the pointer is over the window. Expected: H, P, R or - per frame.
    /// </summary>
    [Theory]
    // A click between two frames that the frame state missed: press now, release next frame.
    [InlineData("-/pr/1 -//1 -//1", "HP- --R ---")]
    // The frame state saw it: left alone, and the raw events are not replayed later.
    [InlineData("HP-/p/1 --R/r/1 -//1", "HP- --R ---")]
    // Raw events may come a frame ahead of the state: the press shows next frame and wins.
    [InlineData("-/p/1 HP-//1 --R/r/1 -//1", "--- HP- --R ---")]
    // The press and the release in different drains, the state seeing neither.
    [InlineData("-/p/1 -/r/1 -//1", "--- HP- --R")]
    // A lone release (of a press the state showed) starts nothing.
    [InlineData("-/r/1 -//1 -/p/1", "--- --- ---")]
    // Clicks outside the window are not the game's.
    [InlineData("-/pr/0 -//1", "--- ---")]
    // A new press shown by the state in the frame the recovered release was due: the state speaks for itself.
    [InlineData("-/pr/1 HP-/p/1 --R/r/1", "HP- HP- --R")]
    // Two lost clicks, one after the other.
    [InlineData("-/pr/1 -/pr/1 -//1 -//1", "HP- --R HP- --R")]
    public void LostClicksComeBackAsAPressAndThenARelease(string frames, string expected)
    {
        var recovery = new ClickRecovery();
        var wanted = expected.Split(' ');
        var given = frames.Split(' ');
        Assert.Equal(given.Length, wanted.Length);
        for (int i = 0; i < given.Length; i++)
        {
            var parts = given[i].Split('/');
            var (held, pressed, released) = recovery.Apply(parts[0].Contains('H'), parts[0].Contains('P'), parts[0].Contains('R'),
                parts[1].Count(c => c == 'p'), parts[1].Count(c => c == 'r'), parts[2] == "1");
            string got = $"{(held ? 'H' : '-')}{(pressed ? 'P' : '-')}{(released ? 'R' : '-')}";
            Assert.True(wanted[i] == got, $"frame {i}: expected {wanted[i]}, got {got} (frames {frames})");
        }
    }
}
