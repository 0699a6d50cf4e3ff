/*
 * Checks what a world makes of raw input snapshots and how a camera maps between world units and
 * screen pixels. The input test feeds snapshots through world.Step and reads world.Input after it;
 * the camera test needs no step, as its conversions follow the current settings.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Input;
using Gridstone.Engine.Rendering;

namespace Gridstone.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void The_mouse_axes_count_tenths_of_pixels_up_and_the_held_keys_must_all_be_down()
    {
        var world = new World();
        // The axes are differences between two snapshots, so this one only sets the position that
        // the next is measured from.
        world.Step(0.02f, InputSnapshot.At(new Vector2(100f, 100f)));
        world.Step(0.02f, new InputSnapshot(new Vector2(130f, 80f), false, false, false, KeysHeld: Key.LeftAlt, MiddleHeld: true, WheelMove: -2f));
        var input = world.Input;
        Assert.Equal(new Vector2(3f, 2f), input.MouseAxes);   // 20 pixels up the screen is +2
        Assert.Equal(-0.2f, input.ScrollWheel, 5);
        Assert.True(input.MiddleButtonHeld);
        Assert.True(input.KeyHeld(Key.LeftAlt));
        Assert.False(input.KeyHeld(Key.LeftAlt | Key.LeftControl));
        // Asking for no key is answered with false, although "all of none are down" would hold in
        // logic.
        Assert.False(input.KeyHeld(Key.None));
        world.Step(0.02f, new InputSnapshot(new Vector2(130f, 80f), false, false, false, WheelMove: float.NaN));
        Assert.Equal(Vector2.Zero, input.MouseAxes);
        Assert.Equal(0f, input.ScrollWheel);
    }

    [Fact]
    public void A_camera_given_an_aspect_spreads_that_view_across_the_screen()
    {
        var world = new World { Screen = new ScreenSize(1000, 1000) };
        var camera = world.CreateObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        Assert.Equal(1f, camera.Aspect);
        // A half height of 5 spreads 10 units over 1000 pixels, so x = 5 lies 500 pixels right of
        // the centre.
        Assert.Equal(new Vector2(1000f, 500f), camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f)));
        camera.Aspect = 0.5f;
        // At aspect 0.5 the half width is 2.5 units, which now reaches the same right edge.
        Assert.Equal(new Vector2(1000f, 500f), camera.WorldToScreenPoint(new Vector3(2.5f, 0f, 0f)));
        Assert.Equal(new Vector3(-2.5f, 5f, 0f), camera.ScreenToWorldPoint(new Vector2(0f, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Aspect = 0f);
    }
}
