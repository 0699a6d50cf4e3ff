/*
 * Checks the geometry helpers in Utils: placing widgets over world points, resizing, mapping
 * ranges, angles, ballistic aim and finding colliders in view. Tests that need a camera or a
 * canvas build a TinyScene, whose view size gives the expected numbers; the others call the helper
 * directly or use a bare World. Many cases pin the edges, where a plain formula would give NaN,
 * wrap around or divide by zero.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Foundation;

public class UtilsPlacementTests
{
    // The tiny scene's camera frames the origin 10 units high on a 720 × 1280 screen: 5.625 units wide.
    private const float HalfWidth = 2.8125f, HalfHeight = 5f;

    /// <summary>
    /// The view is 10 units high on 1280 pixels, so a world unit is 128 canvas units: x 2.8125
    /// gives 360 and y -2.5 gives -320, counted from the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(HalfWidth, HalfHeight, 360f, 640f)]
    [InlineData(-HalfWidth, -HalfHeight, -360f, -640f)]
    [InlineData(HalfWidth, -HalfHeight / 2f, 360f, -320f)] // up in the world is up on the canvas
    public void MoveToUI_puts_the_widget_over_the_world_point(float x, float y, float ax, float ay)
    {
        using var scene = new TinyScene();
        var canvas = scene.World.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        var c = canvas.AddComponent<Canvas>();
        var widget = scene.World.CreateObject("Widget", canvas.Transform).AddComponent<RectTransform>();
        var target = scene.World.CreateObject("Target");
        target.Transform.Position = new Vector3(x, y, 0f);

        Utils.MoveToUI(c, widget, target);
        Assert.Equal(new Vector2(ax, ay), widget.AnchoredPosition);
        // This overload takes a point instead of an object. It also moves the widget back to the
        // centre before the next check.
        Utils.MoveToUI(c, widget, new Vector3(0f, 0f, 0f));
        Assert.Equal(Vector2.Zero, widget.AnchoredPosition);

        // Here the place is held in the anchors, as a fraction of the screen: ax 360 gives 0.5 +
        // 360 / 720 = 1, the right edge. Both anchors must meet in that one point.
        Utils.ConvertWorldToUI(new Vector2(x, y), widget);
        var viewport = new Vector2(0.5f + ax / 720f, 0.5f + ay / 1280f);
        Assert.Equal(viewport, widget.AnchorMin);
        Assert.Equal(viewport, widget.AnchorMax);

        // This form counts from the lower left corner, so the world origin lands on (360, 640).
        Assert.Equal(new Vector3(360f + ax, 640f + ay, 0f), Utils.worldToUISpace(c, new Vector3(x, y, 0f)));
    }

    [Fact]
    public void SetSize_resizes_about_the_pivot()
    {
        using var scene = new TinyScene();
        var rect = scene.World.CreateObject("Widget").AddComponent<RectTransform>();
        rect.At(new Vector2(0.5f, 0.5f), new Vector2(10f, 20f), new Vector2(100f, 100f));
        rect.Pivot = new Vector2(0.25f, 0.75f);
        var before = rect.CanvasRect;

        Utils.SetSize(rect, 200f, 40f);

        var after = rect.CanvasRect;
        Assert.Equal(new Vector2(200f, 40f), rect.Size);
        Assert.Equal(before.Min + before.Size * rect.Pivot, after.Min + after.Size * rect.Pivot);
        // The width grows by 100 and the height shrinks by 60. With the pivot at (0.25, 0.75) the
        // lower corner moves by (-25, +45), which keeps the pivot point still.
        Assert.Equal(before.Min - new Vector2(100f * 0.25f, -60f * 0.75f), after.Min);
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
    }

    /// <summary>
    /// The value keeps its share of the range: 15 lies halfway from 10 to 20, so it gives 100 + 0.5
    /// × 100 = 150. For the widest range, inMax - inMin in int arithmetic would wrap to -1, so the
    /// difference needs a wider type.
    /// </summary>
    [Theory]
    [InlineData(5f, 0, 10, 0f, 1f, 0.5f)]
    [InlineData(15f, 10, 20, 100f, 200f, 150f)]
    [InlineData(-1f, 0, 10, 0f, 1f, -0.1f)]             // not clamped
    [InlineData(3f, 7, 7, 42f, 99f, 42f)]               // an empty range: outMin, not a division by zero
    [InlineData(8f, 7, 7, 42f, 99f, 42f)]
    [InlineData(7f, 7, 7, 42f, 99f, 42f)]
    [InlineData(0f, int.MinValue, int.MaxValue, 0f, 1f, 0.5f)] // a range wider than an int
    public void GetNewPosSlider_maps_between_ranges(float value, int inMin, int inMax, float outMin, float outMax, float expected) =>
        Assert.Equal(expected, Utils.GetNewPosSlider(value, inMin, inMax, outMin, outMax), 5);

    /// <summary>
    /// The angle is that of a - b, in degrees from 0 up to but not including 360: (3, 4) - (2, 3) =
    /// (1, 1) gives 45, and straight down gives 270 rather than -90. Adding 360 to a tiny negative
    /// angle rounds to exactly 360 in a float, which is why that case is listed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, -1f, 0f, 0f, 270f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, 180f)]
    [InlineData(3f, 4f, 2f, 3f, 45f)]
    [InlineData(1f, -1e-9f, 0f, 0f, 0f)]  // a hair below +x is 0, never 360
    [InlineData(2f, 2f, 2f, 2f, 0f)]      // the same point: 0, not NaN
    public void angleTwoVector_gives_the_direction_of_a_from_b(float ax, float ay, float bx, float by, float expected)
    {
        float angle = Utils.angleTwoVector(new Vector2(ax, ay), new Vector2(bx, by));
        Assert.Equal(expected, angle, 3);
        Assert.InRange(angle, 0f, 359.9999f);
    }

    [Fact]
    public void AngleToVector_turns_x_counter_clockwise()
    {
        var up = Utils.AngleToVector(90f);
        Assert.Equal(0f, up.X, 6);
        Assert.Equal(1f, up.Y, 6);
        Assert.Equal(0f, up.Z);
        // Negative angles turn clockwise: -135 degrees points down and to the left, with both
        // parts -√0.5.
        var back = Utils.AngleToVector(-135f);
        Assert.Equal(-MathF.Sqrt(0.5f), back.X, 6);
        Assert.Equal(-MathF.Sqrt(0.5f), back.Y, 6);
    }

    [Fact]
    public void BallisticVel_aims_at_the_target_and_is_zero_where_no_aim_exists()
    {
        var world = new World();
        SceneObject At(float x, float y)
        {
            var o = world.CreateObject("o");
            o.Transform.Position = new Vector3(x, y, 0f);
            return o;
        }
        var origin = At(0f, 0f);

        // Level ground 10 away at 45 degrees: √(10 g) along (1, 1).
        var v = Utils.BallisticVel(At(10f, 0f), origin);
        float speed = MathF.Sqrt(10f * 9.81f);
        Assert.Equal(speed * MathF.Sqrt(0.5f), v.X, 4);
        Assert.Equal(speed * MathF.Sqrt(0.5f), v.Y, 4);
        // The last argument is added to the distance, so 8 + 2 aims like the 10 above, and the
        // short overload matches an angle of 45 degrees.
        var angled = Utils.BallisticVel(At(8f, 0f), origin, 45f, 2f);
        Assert.Equal(v.X, angled.X, 3);
        Assert.Equal(v.Y, angled.Y, 3);

        // Each of these would otherwise divide by zero, take the root of a negative number or give
        // a huge speed. Callers get a zero vector instead.
        foreach (var zero in new[]
                 {
                     Utils.BallisticVel(At(1f, -5f), origin),          // (s + h) below 0
                     Utils.BallisticVel(At(0f, 0f), origin),           // the origin itself
                     Utils.BallisticVel(At(10f, 0f), origin, 0f, 0f),  // flat: tan 0 divides
                     Utils.BallisticVel(At(10f, 0f), origin, 90f, 0f), // straight up: sin 180 is (nearly) 0
                     Utils.BallisticVel(At(1f, -5f), origin, 60f, 0f),
                 })
            Assert.Equal(Vector3.Zero, zero);
    }

    [Fact]
    public void GetAllColliderInCamera_lists_tagged_parents_of_colliders_in_view_once_per_collider_and_tag()
    {
        using var scene = new TinyScene();
        var world = scene.World;
        SceneObject Parent(string name, string tag)
        {
            var o = world.CreateObject(name);
            o.Tag = tag;
            return o;
        }
        // The collider sits on a child object, because the search looks at the tag of the
        // collider's parent and returns that parent.
        void Collider(SceneObject parent, float x, float y)
        {
            var c = world.CreateObject("collider", parent.Transform);
            c.Transform.Position = new Vector3(x, y, 0f);
            c.AddComponent<BoxCollider2D>();
        }
        var twice = Parent("two colliders", "Enemy");
        Collider(twice, 0f, 0f);
        Collider(twice, 2f, 4f);
        var coin = Parent("coin", "Coin");
        // The centre is 0.4 outside the view, but the box reaches back over the edge, so overlap
        // counts and not the centre. At 0.6 the box no longer reaches.
        Collider(coin, HalfWidth + 0.4f, 0f);        // its edge is inside the view
        var far = Parent("far enemy", "Enemy");
        Collider(far, HalfWidth + 0.6f, 0f);         // wholly outside
        var plain = Parent("untagged", SceneObject.Untagged);
        Collider(plain, 0f, 0f);
        var lone = world.CreateObject("lone enemy");
        lone.Tag = "Enemy";
        lone.AddComponent<BoxCollider2D>();          // no parent: never listed

        var found = Utils.GetAllColliderInCamera(["Enemy", "Coin", "Enemy"]);

        // "Enemy" is asked for twice and the parent has two colliders, so it appears 2 × 2 times.
        // The coin comes last although its tag is second, so the search goes collider by collider
        // and tries the tags within each.
        Assert.Equal(["two colliders", "two colliders", "two colliders", "two colliders", "coin"], found.Select(o => o.Name));
    }
}
