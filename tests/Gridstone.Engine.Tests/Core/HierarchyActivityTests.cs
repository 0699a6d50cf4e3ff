using Gridstone.Engine.Core;

namespace Gridstone.Engine.Tests.Core;

/// <summary>
/// The in-hierarchy flag is kept, not computed on each read: after every change of an own flag, a parent or a
/// destruction, also one made from inside an enable call, each object's flag must be what its chain of parents says,
/// the enable and disable calls must have gone to the objects whose flag changed, and the frame calls must follow it.
/// </summary>
public class HierarchyActivityTests
{
    /// <summary>
    /// The fixture: r holds a, a holds b; c is a second root. Each carries a recorder. A step "when x.call: step"
    /// runs that step once, from inside the next such call of x. Flags are given for r, a, b, c.
    /// </summary>
    [Theory]
    [InlineData("r off", "- - - +", "r.disable a.disable b.disable")]
    [InlineData("r off; r on", "+ + + +", "r.disable a.disable b.disable r.enable a.enable b.enable")]
    [InlineData("a off; r off; r on", "+ - - +", "a.disable b.disable r.disable r.enable")]
    [InlineData("a off; r off; a on; r on", "+ + + +", "a.disable b.disable r.disable r.enable a.enable b.enable")]
    [InlineData("r off; a under c", "- + + +", "r.disable a.disable b.disable a.enable b.enable")]
    [InlineData("c off; b under c", "+ + - -", "c.disable b.disable")]
    [InlineData("c off; b under c; b to root", "+ + + -", "c.disable b.disable b.enable")]
    [InlineData("b to root; r off", "- - + +", "r.disable a.disable")]
    [InlineData("a under c; c under r; r off", "- - - -", "r.disable c.disable a.disable b.disable")]
    [InlineData("r destroy", "- - - +", "r.disable a.disable b.disable b.destroy a.destroy r.destroy")]
    [InlineData("a destroy", "+ - - +", "a.disable b.disable b.destroy a.destroy")]
    [InlineData("r off; a destroy; r on; a off; a on", "+ - - +", "r.disable a.disable b.disable b.destroy a.destroy r.enable")]
    [InlineData("a destroy later", "+ - - +", "a.disable b.disable b.destroy a.destroy")]
    [InlineData("a off; when r.enable: a on; r off; r on", "+ + + +", "a.disable b.disable r.disable r.enable a.enable b.enable")]
    [InlineData("when a.enable: r off; r off; r on", "- - - +", "r.disable a.disable b.disable r.enable a.enable r.disable a.disable")]
    [InlineData("when a.enable: b off; r off; r on", "+ + - +", "r.disable a.disable b.disable r.enable a.enable")]
    [InlineData("when a.enable: a under c; c off; r off; r on", "+ - - -", "c.disable r.disable a.disable b.disable r.enable a.enable a.disable")]
    [InlineData("c off; when a.enable: c on; r off; r on", "+ + + +", "c.disable r.disable a.disable b.disable r.enable a.enable c.enable b.enable")]
    public void The_kept_flag_follows_every_change_of_the_hierarchy(string steps, string flags, string calls)
    {
        var world = new World();
        var journal = new List<string>();
        var objects = new Dictionary<string, SceneObject>();
        foreach (var (name, parent) in new[] { ("r", ""), ("a", "r"), ("b", "a"), ("c", "") })
        {
            var o = world.CreateObject(name, parent == "" ? null : objects[parent].Transform);
            var rec = o.AddComponent<Recorder>();
            rec.Tag = name;
            rec.Journal = journal;
            objects[name] = o;
        }
        world.Step(0.02f);
        journal.Clear();

        foreach (var step in steps.Split("; "))
        {
            if (step.StartsWith("when "))
            {
                var colon = step.IndexOf(": ", StringComparison.Ordinal);
                var (who, call) = Split(step[5..colon], '.');
                var action = step[(colon + 2)..];
                bool done = false;
                objects[who].GetComponent<Recorder>()!.After = what =>
                {
                    if (what != call || done) return;
                    done = true;
                    Apply(world, objects, action);
                };
            }
            else Apply(world, objects, step);
            foreach (var o in objects.Values) Assert.True(Walked(o) == o.ActiveInHierarchy, $"{o.Name} after '{step}'");
        }

        Assert.Equal(flags, string.Join(" ", "rabc".Select(n => objects[n.ToString()].ActiveInHierarchy ? "+" : "-")));
        Assert.Equal(calls, string.Join(" ", journal.Where(j => !j.EndsWith(".fixed") && !j.EndsWith(".update") && !j.EndsWith(".late"))));

        journal.Clear();
        world.Step(0.02f);
        var updated = journal.Where(j => j.EndsWith(".update")).Select(j => j[..j.IndexOf('.')]).ToList();
        Assert.Equal(objects.Values.Where(o => o.ActiveInHierarchy).Select(o => o.Name).OrderBy(n => n), updated.OrderBy(n => n));
    }

    /// <summary>
    /// p holds x and y; q is another root, active or not. While p is shown (or hidden), the enable (or disable) call
    /// of x moves x, or y, under q. The walk of p's children still reaches y after x has left, and each object ends
    /// enabled exactly when it is active.
    /// </summary>
    [Theory]
    [InlineData("on", "x", true, "p.enable x.enable y.enable")]
    [InlineData("on", "x", false, "p.enable x.enable x.disable y.enable")]
    [InlineData("on", "y", false, "p.enable x.enable")]
    [InlineData("off", "x", true, "p.disable x.disable x.enable y.disable")]
    [InlineData("off", "x", false, "p.disable x.disable y.disable")]
    [InlineData("off", "y", true, "p.disable x.disable")]
    public void An_object_moved_by_a_call_during_a_walk_leaves_its_siblings_walked(string shown, string moved, bool qActive, string calls)
    {
        var world = new World();
        var journal = new List<string>();
        var p = world.CreateObject("p");
        var q = world.CreateObject("q");
        var objects = new[] { p, world.CreateObject("x", p.Transform), world.CreateObject("y", p.Transform) }.ToDictionary(o => o.Name);
        foreach (var (name, o) in objects)
        {
            var rec = o.AddComponent<Recorder>();
            rec.Tag = name;
            rec.Journal = journal;
        }
        q.SetActive(qActive);
        if (shown == "on") p.SetActive(false);
        world.Step(0.02f);
        journal.Clear();
        bool done = false;
        objects["x"].GetComponent<Recorder>()!.After = what =>
        {
            if (done || what != (shown == "on" ? "enable" : "disable")) return;
            done = true;
            objects[moved].Transform.SetParent(q.Transform);
        };

        p.SetActive(shown == "on");

        Assert.Equal(calls, string.Join(" ", journal));
        foreach (var o in objects.Values)
            Assert.True(o.ActiveInHierarchy == o.GetComponent<Recorder>()!.EnabledNow, $"{o.Name} after {string.Join(" ", journal)}");
    }

    [Fact]
    public void A_template_and_its_copies_keep_the_flag_of_their_own_chain()
    {
        var world = new World();
        var holder = world.CreateObject("holder");
        holder.SetActive(false);
        var template = new SceneObject("t");
        var inner = new SceneObject("u");
        var deep = new SceneObject("v");
        inner.Transform.SetParent(template.Transform, keepWorld: false);
        deep.Transform.SetParent(inner.Transform, keepWorld: false);
        inner.SetActive(false);
        Assert.Equal(new[] { true, false, false }, new[] { template, inner, deep }.Select(o => o.ActiveInHierarchy));
        inner.SetActive(true);
        template.SetActive(false);
        Assert.Equal(new[] { false, false, false }, new[] { template, inner, deep }.Select(o => o.ActiveInHierarchy));
        template.SetActive(true);
        inner.SetActive(false);

        var copy = world.Instantiate(template, holder.Transform);
        var copyInner = copy.Transform.GetChild(0).Owner;
        var copyDeep = copyInner.Transform.GetChild(0).Owner;
        Assert.Equal(new[] { false, false, false }, new[] { copy, copyInner, copyDeep }.Select(o => o.ActiveInHierarchy));
        holder.SetActive(true);
        Assert.Equal(new[] { true, false, false }, new[] { copy, copyInner, copyDeep }.Select(o => o.ActiveInHierarchy));
        copyInner.SetActive(true);
        Assert.Equal(new[] { true, true, true }, new[] { copy, copyInner, copyDeep }.Select(o => o.ActiveInHierarchy));
        Assert.Equal(new[] { true, false, false }, new[] { template, inner, deep }.Select(o => o.ActiveInHierarchy));
    }

    private static void Apply(World world, Dictionary<string, SceneObject> objects, string step)
    {
        var words = step.Split(' ');
        var o = objects[words[0]];
        switch (string.Join(" ", words[1..]))
        {
            case "on": o.SetActive(true); break;
            case "off": o.SetActive(false); break;
            case "to root": o.Transform.SetParent(null); break;
            case "destroy": world.DestroyImmediate(o); break;
            case "destroy later":
                world.Destroy(o);
                world.Step(0.02f);
                break;
            default:
                Assert.Equal("under", words[1]);
                o.Transform.SetParent(objects[words[2]].Transform);
                break;
        }
    }

    /// <summary>What the flag must be: the object and every parent active, and the object not destroyed.</summary>
    private static bool Walked(SceneObject o)
    {
        if (o.IsDestroyed) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (!t.Owner.ActiveSelf) return false;
        return true;
    }

    private static (string, string) Split(string text, char at)
    {
        int i = text.IndexOf(at);
        return (text[..i], text[(i + 1)..]);
    }
}
