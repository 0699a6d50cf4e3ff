using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Tests.Foundation;

public class CommonExtensionsTests
{
    [Theory]
    [InlineData("level 12 of 30", 12)]
    [InlineData("no digits", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("-5", 5)]
    [InlineData("", 0)]
    public void FirstNumber_reads_the_first_run_of_digits(string text, int expected) => Assert.Equal(expected, text.FirstNumber());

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
        target.BounceClick(() => calls += 100);
        Assert.True(target.Transform.LocalScale.X < 1f);
        for (int i = 0; i < 5; i++) world.Step(0.05f);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        target.BounceClick(null); // no action: bounces, calls nothing
        for (int i = 0; i < 5; i++) world.Step(0.05f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_delayed_call_on_a_host_destroyed_first_never_runs()
    {
        var world = new World().MakeCurrent();
        var host = world.CreateObject("h").AddComponent<Host>();
        bool called = false;
        host.DelayCall(0.5f, () => called = true);
        world.Destroy(host.Owner);
        for (int i = 0; i < 40; i++) world.Step(0.02f);
        Assert.False(called);
    }

    [Fact]
    public void SetColor_on_a_renderer_material_leaves_the_shared_material_alone()
    {
        var world = new World().MakeCurrent();
        var shared = new Material("shared", Color.White);
        var a = world.CreateObject("a").AddComponent<SpriteRenderer>();
        a.Material = shared;
        ((Renderer)a).SetColor(new Color(1, 0, 0, 0));
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(0f, a.Material!.Color.A);
    }
}
