/*
 * Checks the extension methods for text, clicks, delayed calls and colours. Tests that need
 * objects make their own World current first, create the objects in it and, where time matters,
 * advance it by hand with Step, so the timing follows from the number and size of the steps.
 * Results are read back from the engine's components rather than from the extensions.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Tests.Foundation;

public class CommonExtensionsTests
{
    /// <summary>
    /// 99999999999 is above int.MaxValue (2147483647) and yields 0, the same answer as text without
    /// digits. A minus sign is not part of the run, so -5 reads as 5.
    /// </summary>
    [Theory]
    [InlineData("level 12 of 30", 12)]
    [InlineData("no digits", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("-5", 5)]
    [InlineData("", 0)]
    public void FirstNumber_reads_the_first_run_of_digits(string text, int expected) => Assert.Equal(expected, text.FirstNumber());

    /// <summary>
    /// Empty on purpose: DelayCall needs a component to run on, and the test destroys that
    /// component's owner.
    /// </summary>
    private sealed class Host : Component { }

    [Fact]
    public void A_bounce_plays_on_unscaled_time_drops_a_second_click_and_then_calls_its_action()
    {
        var world = new World().MakeCurrent();
        var target = world.CreateObject("button");
        int calls = 0;
        world.Time.TimeScale = 0f; // paused game: the bounce still plays
        target.BounceClick(() => calls++);
        world.Step(0.05f);
        // Arrives 0.05 s into the first bounce and is dropped whole; had its action been kept, the
        // count would not end at 1.
        target.BounceClick(() => calls += 100);
        Assert.True(target.Transform.LocalScale.X < 1f);
        // Five more steps bring the total to 0.30 s, enough for the bounce to end, put the scale
        // back to exactly one and call the action.
        for (int i = 0; i < 5; i++) world.Step(0.05f);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        target.BounceClick(null); // no action: bounces again, calls nothing
        world.Step(0.05f);
        Assert.True(target.Transform.LocalScale.X < 1f);
        for (int i = 0; i < 5; i++) world.Step(0.05f);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
    }

    [Fact]
    public void A_delayed_call_on_a_host_destroyed_first_never_runs()
    {
        var world = new World().MakeCurrent();
        var host = world.CreateObject("h").AddComponent<Host>();
        bool called = false;
        host.DelayCall(0.5f, () => called = true);
        world.Destroy(host.Owner);
        // 40 steps of 0.02 s cover 0.8 s, past the 0.5 s delay, so a call that outlived its host
        // would show.
        for (int i = 0; i < 40; i++) world.Step(0.02f);
        Assert.False(called);
    }

    /// <summary>A colour with alpha 0 makes each kind of target invisible and leaves what it shows as it was.</summary>
    [Theory]
    [InlineData("sprite renderer")]
    [InlineData("3D text")]
    [InlineData("UI text")]
    [InlineData("UI image")]
    public void SetColor_with_alpha_0_hides_the_target_and_changes_nothing_else(string kind)
    {
        var world = new World().MakeCurrent();
        var o = world.CreateObject(kind);
        var clear = new Color(0.2f, 0.4f, 0.6f, 0f);
        var sprite = Sprite.FromTexture(new Texture("t", 2, 2, new byte[16]), 100f);
        // Each case fills these two readers from its own component, so one set of assertions after
        // the switch serves the four kinds.
        Func<Color> colour;
        Func<object?> shown;
        switch (kind)
        {
            case "sprite renderer":
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SetColor(clear);
                (colour, shown) = (() => r.Color, () => r.Sprite);
                break;
            case "3D text":
                var m = o.AddComponent<TextMesh>();
                m.Text = "+30";
                m.SetColor(clear);
                (colour, shown) = (() => m.Color, () => m.Text);
                break;
            case "UI text":
                var t = o.AddComponent<Text>();
                t.Content = "12";
                t.SetColor(clear);
                (colour, shown) = (() => t.Color, () => t.Content);
                break;
            default:
                var i = o.AddComponent<Image>();
                i.Sprite = sprite;
                i.SetColor(clear);
                (colour, shown) = (() => i.Color, () => i.Sprite);
                break;
        }
        Assert.Equal(clear, colour());
        Assert.Equal(kind == "3D text" ? "+30" : kind == "UI text" ? "12" : sprite, shown());
        // Hiding works through alpha alone; the object itself stays active.
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void SetColor_on_a_renderer_material_leaves_the_shared_material_alone()
    {
        var world = new World().MakeCurrent();
        var shared = new Material("shared", Color.White);
        var a = world.CreateObject("a").AddComponent<SpriteRenderer>();
        // The cast below picks the overload for Renderer, which colours the material; without it
        // the SpriteRenderer overload would set the renderer's own colour.
        a.Material = shared;
        ((Renderer)a).SetColor(new Color(1, 0, 0, 0));
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(0f, a.Material!.Color.A);
    }
}
