using System.Numerics;
using Gridstone.Game.Play;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Play;

public class SwipeManagerTests
{
    /// <summary>
    /// The pointer moves from the press point by each step in turn (screen pixels, y down), one frame per step; the
    /// directions seen after each frame. A swipe is told once per press, for one frame; a diagonal tells nothing
    /// until the pointer leaves the diagonal band.
    /// </summary>
    [Theory]
    [InlineData("0,-60 0,-80", "Up None")]
    [InlineData("0,-30 0,-49", "None None")]
    [InlineData("0,70", "Down")]
    [InlineData("-70,0 -90,0", "Left None")]
    [InlineData("70,5", "Right")]
    [InlineData("60,-60 70,-70 40,-150 40,-160", "None None Up None")]
    public void A_swipe_is_reported_once_per_press_in_its_band(string steps, string seen)
    {
        using var scene = new TinyScene();
        scene.World.CreateObject("swipe").AddComponent<SwipeManager>();
        var press = new Vector2(300f, 600f);
        scene.Host.Press(press);
        scene.Host.Frame();
        var got = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var xy = step.Split(',');
            scene.Host.MoveTo(press + new Vector2(float.Parse(xy[0]), float.Parse(xy[1])));
            scene.Host.Frame();
            got.Add(SwipeManager.swipeDirection.ToString());
        }
        Assert.Equal(seen, string.Join(" ", got));
        scene.Host.Release();
        scene.Host.Frame();
        Assert.Equal(SwipeDirection.None, SwipeManager.swipeDirection);
    }
}
