/*
 * Checks which box colliders an overlap query reports and in what order. Box places one collider
 * in the world, and the test sets such boxes just inside and just outside the borders of the
 * query, which spans -2 to 2 on both axes.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;

namespace Gridstone.Engine.Tests.Rendering;

public class Physics2DTests
{
    private static BoxCollider2D Box(World world, string name, Vector3 at, Vector2 size, float rotation = 0f)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = rotation;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    [Fact]
    public void The_query_box_finds_the_colliders_it_touches_in_scene_order_and_skips_inactive_ones()
    {
        var world = new World();
        // Its depth of 5 must not matter, since the query looks at x and y alone.
        Box(world, "inside", new Vector3(0f, 0f, 5f), Vector2.One);
        Box(world, "edge", new Vector3(2.5f, 0f, 0f), Vector2.One);        // its left edge lies on the box's right edge
        Box(world, "outside", new Vector3(2.6f, 0f, 0f), Vector2.One);
        // Half the diagonal of a unit square is about 0.707, so the corner reaches x 1.84, while
        // the unturned side would stop at 2.05.
        Box(world, "turned", new Vector3(2.55f, 1f, 0f), Vector2.One, 45f); // its corner reaches in; unturned it would not
        // Here the corner stops at about x 2.04. A test against the query's axes alone decides
        // this case.
        Box(world, "corner miss", new Vector3(2.75f, 1f, 0f), Vector2.One, 45f);
        Box(world, "off", Vector3.Zero, Vector2.One).Owner.SetActive(false);
        Box(world, "disabled", Vector3.Zero, Vector2.One).Enabled = false;
        var parent = world.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        parent.Transform.LocalPosition = new Vector3(-3.5f, 0f, 0f);
        var scaled = world.CreateObject("scaled child", parent.Transform).AddComponent<BoxCollider2D>(); // 4 wide: reaches x −1.5

        var hits = new List<BoxCollider2D>();
        Physics2D.OverlapBoxAll(world, Vector2.Zero, new Vector2(4f, 4f), hits);

        // The list follows the order in which the objects were created, and touching borders count
        // as overlap.
        Assert.Equal(["inside", "edge", "turned", "scaled child"], hits.Select(h => h.Owner.Name));
        Assert.Same(scaled, hits[^1]);
        Assert.Equal(9.81f, Physics2D.Gravity.Length(), 5);
    }
}
