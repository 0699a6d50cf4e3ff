/*
 * Checks what World.Instantiate does with a template tree built from SceneObjects that belong to
 * no world. Each test sets up fields, tags, activity or listeners on the template, instantiates
 * it, and compares the copy with what was set: references into the tree must lead to the matching
 * part of the copy, while outside objects and sprites stay shared. Linker and Counter count calls,
 * so the tests can also tell which side woke or was clicked.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;

namespace Gridstone.Engine.Tests.Core;

public class CloneTests
{
    private sealed class Linker : Component
    {
        public Transform? Inside;
        public Linker? Sibling;
        public SceneObject? Outside;
        public List<Transform> Many = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        public Sprite? Shared;
        /// <summary>
        /// Counts Awake calls: 0 for a template or a copy not yet activated, 1 once it has woken.
        /// </summary>
        public int Woken;
        protected override void Awake() => Woken++;
    }

    [Fact]
    public void References_inside_the_template_point_to_the_copy_and_outside_ones_are_kept()
    {
        var world = new World();
        var outside = world.CreateObject("outside");
        var template = new SceneObject("piece");
        var tile = new SceneObject("tile");
        tile.Transform.SetParent(template.Transform, keepWorld: false);
        tile.Transform.LocalPosition = new Vector3(1, 2, 0);
        var root = template.AddComponent<Linker>();
        // A second Linker on the child lets Sibling point at a component elsewhere in the tree,
        // not just at a transform.
        var onTile = tile.AddComponent<Linker>();
        var sprite = new Sprite("s", new Texture("t", 1, 1, new byte[4]), 0, 0, 1, 1, 1);
        root.Inside = tile.Transform;
        root.Sibling = onTile;
        root.Outside = outside;
        root.Many.Add(tile.Transform);
        root.Array = new[] { tile.Transform };
        root.Shared = sprite;
        Assert.Equal(0, root.Woken); // templates never wake

        var copy = world.Instantiate(template);
        var c = copy.GetComponent<Linker>()!;
        var copyTile = copy.Transform.GetChild(0);
        Assert.Same(copyTile, c.Inside);
        Assert.Same(copyTile.Owner.GetComponent<Linker>(), c.Sibling);
        Assert.Same(outside, c.Outside);
        Assert.Same(copyTile, Assert.Single(c.Many));
        // The list must be a new one with its items redirected; sharing it would let changes to
        // the copy reach the template.
        Assert.NotSame(root.Many, c.Many);
        Assert.Same(copyTile, c.Array[0]);
        Assert.Same(sprite, c.Shared);
        Assert.Equal(new Vector3(1, 2, 0), copyTile.LocalPosition);
        Assert.Equal(1, c.Woken);
        Assert.Equal(0, root.Woken);
        Assert.Same(tile.Transform, root.Inside); // the template is untouched
    }

    private sealed class ShineHolder : Component
    {
        public SpriteShine? Shine;
    }

    [Fact]
    public void A_value_that_copies_itself_is_copied_once_however_many_fields_hold_it()
    {
        var template = new SceneObject("t");
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.Shine = new SpriteShine { Location = 0.25f };
        template.AddComponent<ShineHolder>().Shine = renderer.Shine;

        var copy = new World().Instantiate(template);

        var copied = copy.GetComponent<SpriteRenderer>()!.Shine!;
        Assert.NotSame(renderer.Shine, copied);
        // Both template fields held one instance, so both copied fields must share one new
        // instance; copying per field would give two that could drift apart.
        Assert.Same(copied, copy.GetComponent<ShineHolder>()!.Shine);
        Assert.Equal(0.25f, copied.Location);
    }

    [Fact]
    public void A_copy_keeps_the_tags_of_its_template_tree()
    {
        var template = new SceneObject("t") { Tag = "Enemy" };
        var child = new SceneObject("c");
        child.Transform.SetParent(template.Transform, keepWorld: false);
        var copy = new World().Instantiate(template);
        Assert.Equal("Enemy", copy.Tag);
        // Only the root was tagged, so the child's copy must come out untagged rather than take
        // over its parent's tag.
        Assert.Equal(SceneObject.Untagged, copy.Transform.GetChild(0).Owner.Tag);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_when_activated()
    {
        var world = new World();
        var template = new SceneObject("t");
        template.SetActive(false);
        template.AddComponent<Linker>();
        var copy = world.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        // The copy takes over the inactive flag, so Instantiate must not wake it; the first
        // SetActive(true) does.
        Assert.Equal(0, copy.GetComponent<Linker>()!.Woken);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Linker>()!.Woken);
    }

    [Fact]
    public void Button_listeners_bound_to_the_template_follow_the_copy()
    {
        var world = new World();
        var template = new SceneObject("t");
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<Gridstone.Engine.UI.Button>();
        // The listener is a delegate bound to the template's counter; Instantiate must rebind it
        // to the copy's, giving 0 hits here and 1 there.
        button.OnClick.AddListener(counter.Hit);
        var copy = world.Instantiate(template);
        copy.GetComponent<Gridstone.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(0, counter.Hits);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Hits);
    }

    private sealed class Counter : Component
    {
        public int Hits;
        public void Hit() => Hits++;
    }
}
