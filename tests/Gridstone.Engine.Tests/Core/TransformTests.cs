/*
 * Checks the arithmetic between local and world placement and the order of children under a
 * parent. The tests build small hierarchies in a fresh world, change one transform through
 * SetParent, Position or SetSiblingIndex, and compare the rest with values worked out by hand. No
 * frame is stepped, so the results must hold right after the call.
 */
using System.Numerics;
using Gridstone.Engine.Core;

namespace Gridstone.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotation by 90 degrees goes through floats and seldom lands on exact numbers, hence a
    /// distance limit instead of equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_values_as_asked()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var a = world.CreateObject("a");
        a.Transform.LocalPosition = new Vector3(10, 2, 0);

        a.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(new Vector3(10, 2, 0), a.Transform.Position);
        // World (10, 2, 0) less the parent's position is (0, 2, 0); turned back by 90 degrees it
        // is (2, 0, 0), and divided by the scale of 2 it is (1, 0, 0).
        Near(new Vector3(1, 0, 0), a.Transform.LocalPosition);
        Assert.Equal(0, a.Transform.Rotation, 3);
        Near(new Vector3(1, 1, 1), a.Transform.LossyScale);

        var b = world.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(1, 0, 0);
        b.Transform.SetParent(parent.Transform, keepWorld: false);
        Near(new Vector3(1, 0, 0), b.Transform.LocalPosition);
        // The same sum forwards: (1, 0, 0) doubled and turned by 90 degrees is (0, 2, 0), and the
        // parent's position makes it (10, 2, 0).
        Near(new Vector3(10, 2, 0), b.Transform.Position);
        Assert.DoesNotContain(b, world.Roots);
    }

    [Fact]
    public void A_zero_z_scale_flattens_z_without_breaking_xy_or_world_to_local()
    {
        var world = new World();
        var piece = world.CreateObject("piece");
        piece.Transform.LocalPosition = new Vector3(3, 4, 5);
        piece.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        var tile = world.CreateObject("tile", piece.Transform);
        tile.Transform.LocalPosition = new Vector3(2, -2, 7);
        // Halved and flattened, (2, -2, 7) becomes (1, -1, 0), which is added to (3, 4, 5).
        Near(new Vector3(4, 3, 5), tile.Transform.Position);
        tile.Transform.Position = new Vector3(5, 5, 0);
        // The offset (2, 1, -5) divided by 0.5 gives x 4 and y 2. A scale of zero cannot be
        // undone, so z comes out as 0 and not as infinity or NaN.
        Near(new Vector3(4, 2, 0), tile.Transform.LocalPosition);
    }

    [Fact]
    public void Parenting_into_its_own_subtree_is_refused()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Transform);
        // Accepting this would make a and b each other's ancestor, and a walk up the parents would
        // never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>Children a, b, c, d; one of them is moved among its siblings (out-of-range places clamp to the ends).</summary>
    [Theory]
    [InlineData("a", 2, "b c a d")]
    [InlineData("d", 0, "d a b c")]
    [InlineData("b", 99, "a c d b")]
    [InlineData("c", -5, "c a b d")]
    [InlineData("a", 0, "a b c d")]
    [InlineData("d", 3, "a b c d")]
    [InlineData("c", 1, "a c b d")]
    public void A_child_moves_to_the_place_asked_among_its_siblings(string moved, int index, string order)
    {
        var world = new World();
        var parent = world.CreateObject("p");
        var children = "abcd".Select(n => world.CreateObject(n.ToString(), parent.Transform)).ToDictionary(o => o.Name);
        children[moved].Transform.SetSiblingIndex(index);
        Assert.Equal(order, string.Join(" ", parent.Transform.Children.Select(t => t.Owner.Name)));
        // The place read back is the clamped one: b sent to 99 reports 3, and c sent to -5 reports
        // 0.
        Assert.Equal(order.Split(' ').ToList().IndexOf(moved), children[moved].Transform.GetSiblingIndex());
    }
}
