/*
 * Clones a template in separate passes over one shared map. The first pass builds the whole tree
 * of objects, transforms and blank components, entering each original with its copy in the map;
 * the next pairs components by position and fills their fields by reflection. Fields must wait for
 * the full tree, since a field may refer to a part that is built later. The cloned hooks run last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gridstone.Engine.Core;

/// <summary>
/// Deep copies of templates: the object tree, the transforms and every component. A component is copied field by
/// field; references to objects, transforms or components inside the template point to the copies, arrays and lists
/// are copied (their elements remapped the same way), values implementing <see cref="IClonedWithTemplate"/> make
/// their own copy (one per value, however many fields hold it), and any other reference (sprites, sounds, shared
/// data) is shared with the template.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Keyed by the component's concrete type, so reflection over a type's fields is not repeated
    /// for every clone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();

    public static SceneObject Clone(SceneObject template, World? world)
    {
        var map = new CloneMap();
        var copy = CopyTree(template, world, map);
        var components = new List<(Component Source, Component Copy)>();
        PairComponents(template, copy, components);
        foreach (var (source, target) in components) CopyFields(source, target, map);
        // A loop of its own, so that a hook reading another copied component finds its fields
        // already filled.
        foreach (var (_, target) in components) target.RunOnCloned(map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, World? world, CloneMap map)
    {
        var copy = world != null ? new SceneObject(source.Name, world) : new SceneObject(source.Name);
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Transform.CopyLocalFrom(source.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var c in source.Components)
        {
            // No constructor or field initialiser runs here, so everything starts as zero or null,
            // even the enabled flag. Fields declared on Component are outside the copy plan;
            // owner, calls and enabled state are therefore set by hand, while flags such as Awoken
            // and Started stay false for the copy.
            var cc = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            cc.Owner = copy;
            cc.CopyCallsFrom(c);
            cc.SetEnabledSilently(c.Enabled);
            copy.AttachDirect(cc);
            map.Add(c, cc);
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.Owner, world, map);
            copy.Transform.AddChildDirect(childCopy.Transform);
        }
        return copy;
    }

    /// <summary>
    /// Relies on both trees having the same component and child order, as matching is by index
    /// alone.
    /// </summary>
    private static void PairComponents(SceneObject source, SceneObject copy, List<(Component, Component)> into)
    {
        for (int i = 0; i < source.Components.Count; i++) into.Add((source.Components[i], copy.Components[i]));
        for (int i = 0; i < source.Transform.ChildCount; i++)
            PairComponents(source.Transform.GetChild(i).Owner, copy.Transform.GetChild(i).Owner, into);
    }

    private static void CopyFields(Component source, Component target, CloneMap map)
    {
        foreach (var plan in plans.GetOrAdd(source.GetType(), BuildPlan))
        {
            var value = plan.Field.GetValue(source);
            plan.Field.SetValue(target, plan.Kind switch
            {
                FieldKind.Plain => value,
                FieldKind.Reference => CopyValue(value, map),
                _ => value,
            });
        }
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.RemapObject(value);
            case IClonedWithTemplate own:
            {
                // Two fields of the template holding the same value hold the same copy.
                if (map.Contains(own)) return map.RemapObject(own);
                var copy = own.CopyFor(map);
                map.Add(own, copy);
                return copy;
            }
            // The clone is shallow, so reference elements are remapped one by one. The array is
            // not entered in the map: two fields sharing one array get two copies.
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyElement(copy.GetValue(i), map), i);
                return copy;
            }
            // Matches exactly List<T>; a subclass or another collection falls through and stays
            // shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyElement(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// Only scene parts are remapped; any other element, including a nested list, is shared with
    /// the template.
    /// </summary>
    private static object? CopyElement(object? item, CloneMap map) =>
        item is SceneObject or Transform or Component ? map.RemapObject(item) : item;

    private static FieldPlan[] BuildPlan(Type type)
    {
        var list = new List<FieldPlan>();
        // Reflection on a subclass omits the private fields of its bases, so each level is read
        // separately. AudioSource, for example, yields Loop and volume as Plain, Clip and voice as
        // Reference; its constant is static and skipped.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A struct counts as Plain and is copied whole, with references inside it left
                // unchanged.
                var kind = f.FieldType.IsValueType || f.FieldType == typeof(string) ? FieldKind.Plain : FieldKind.Reference;
                list.Add(new FieldPlan(f, kind));
            }
        }
        return list.ToArray();
    }

    private enum FieldKind
    {
        Plain,
        Reference,
    }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);
}
