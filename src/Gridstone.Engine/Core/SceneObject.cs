namespace Gridstone.Engine.Core;

/// <summary>
/// A named node of the scene with a transform and components. An object made with <c>new SceneObject(name)</c> is a
/// template: it lives outside any world, its components never wake, and <see cref="World.Instantiate"/> copies it.
/// Objects made by <see cref="World.CreateObject"/> or instantiated are scene objects.
/// </summary>
public sealed class SceneObject : IDestroyable
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    // Kept up to date by every change of an own flag, a parent or destruction, so that the many readers (every
    // frame call, every routine step, every hit test) read one field instead of walking up to the root.
    private bool activeInHierarchy = true;

    /// <summary>A new template object.</summary>
    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    internal SceneObject(string name, World world) : this(name) => World = world;

    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>A label that queries select objects by ("Untagged" unless set); copies keep it.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    /// <summary>The world this object lives in; null for a template.</summary>
    public World? World { get; internal set; }

    public bool IsTemplate => World == null;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    /// <summary>True once a destroy was asked for this frame (it takes effect at the end of the frame).</summary>
    public bool DestroyPendingPublic => DestroyPending;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active, and not destroyed.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Sets the own active flag; enable/disable calls run at once for the subtree whose activity changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = activeInHierarchy;
        activeSelf = value;
        RefreshActivity();
        World?.HierarchyActivityChanged(this, was);
    }

    /// <summary>Adds a component; in an active scene object it wakes and is enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Owner = this;
        components.Add(c);
        World?.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t) into.Add(t);
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.Owner.activeSelf) continue;
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        Collect(this, includeInactive, into);
        return into;
    }

    private static void Collect<T>(SceneObject o, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !o.activeSelf) return;
        o.GetComponents(into);
        foreach (var child in o.Transform.Children) Collect(child.Owner, includeInactive, into);
    }

    /// <summary>The first component of type T on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void SetActiveSilently(bool value)
    {
        activeSelf = value;
        RefreshActivity();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        RefreshActivity();
    }

    /// <summary>
    /// Brings the in-hierarchy flag of this object and of its subtree up to date after its own flag, its parent or its
    /// destruction changed. Below an object whose flag stays as it was nothing can have changed, so the walk stops there.
    /// </summary>
    internal void RefreshActivity()
    {
        var parent = Transform.Parent;
        RefreshActivity(parent == null || parent.Owner.activeInHierarchy);
    }

    private void RefreshActivity(bool parentActive)
    {
        bool now = parentActive && activeSelf && !IsDestroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        var children = Transform.ChildTransforms;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.activeSelf && !child.IsDestroyed) child.RefreshActivity(now); // any other child stays inactive
        }
    }

    /// <summary>The components as the world walks them (no interface in between).</summary>
    internal List<Component> OwnComponents => components;

    /// <summary>Routines hosted by this object's components that the scheduler still holds (ended ones included until its next pass).</summary>
    internal int HostedRoutines { get; set; }

    internal void AttachDirect(Component c) => components.Add(c);

    internal void RemoveAllComponentsDirect() => components.Clear();

    public override string ToString() => $"SceneObject {Name}";
}
