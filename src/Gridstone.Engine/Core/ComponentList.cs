namespace Gridstone.Engine.Core;

/// <summary>
/// The world's components: once in the order they were added, and once per kind of call (fixed step, frame,
/// after frame, pause, quit) holding only the components whose type overrides that call, so a pass walks its own
/// list and copies nothing. A new component waits among the pending adds until the next pass begins, so no pass
/// meets a component that arrived while it ran; destroyed components leave every list at the end of the frame.
/// Lists of the components of a kind (a type and its subtypes) are kept too, for the kinds asked for: they follow
/// the adds at once and the removals at the end of the frame, in the order of the list of all.
/// Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component> all = new();
    private readonly List<Component> pending = new();
    private readonly List<Component> fixedUpdate = new();
    private readonly List<Component> update = new();
    private readonly List<Component> lateUpdate = new();
    private readonly List<Component> pause = new();
    private readonly List<Component> quit = new();
    private readonly List<KindList> kinds = new();
    private bool anyDestroyed;

    /// <summary>Every component not yet removed, in the order it was added.</summary>
    public IReadOnlyList<Component> All => all;

    public void Add(Component c)
    {
        all.Add(c);
        pending.Add(c);
        for (int i = 0; i < kinds.Count; i++) kinds[i].Offer(c);
    }

    /// <summary>
    /// Every component of type <typeparamref name="T"/> not yet removed, in the order it was added: the same ones a
    /// walk of <see cref="All"/> would find, without walking the others.
    /// </summary>
    public IReadOnlyList<T> OfKind<T>() where T : Component
    {
        for (int i = 0; i < kinds.Count; i++)
            if (kinds[i] is KindList<T> known) return known.Items;
        var kind = new KindList<T>();
        foreach (var c in all) kind.Offer(c);
        kinds.Add(kind);
        return kind.Items;
    }

    /// <summary>
    /// The components with one kind of call, the pending adds joined first. A pass walks the count it found at its
    /// start: a pass started from inside it (a pause in the middle of a frame) may join more, which this pass skips.
    /// </summary>
    public List<Component> BeginPass(FrameCalls kind)
    {
        ResolveAdds();
        return kind switch
        {
            FrameCalls.FixedUpdate => fixedUpdate,
            FrameCalls.Update => update,
            FrameCalls.LateUpdate => lateUpdate,
            FrameCalls.ApplicationPause => pause,
            FrameCalls.ApplicationQuit => quit,
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>Notes that a component was destroyed; <see cref="RemoveDestroyed"/> drops it.</summary>
    public void Destroyed() => anyDestroyed = true;

    /// <summary>Drops destroyed components from every list; called after the frame's last pass.</summary>
    public void RemoveDestroyed()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        ResolveAdds();
        Remove(all);
        Remove(fixedUpdate);
        Remove(update);
        Remove(lateUpdate);
        Remove(pause);
        Remove(quit);
        for (int i = 0; i < kinds.Count; i++) kinds[i].RemoveDestroyed();
    }

    private static void Remove(List<Component> list) => list.RemoveAll(static c => c.IsDestroyed);

    private void ResolveAdds()
    {
        if (pending.Count == 0) return;
        foreach (var c in pending)
        {
            if (c.IsDestroyed) continue;
            var calls = c.Calls;
            if ((calls & FrameCalls.FixedUpdate) != 0) fixedUpdate.Add(c);
            if ((calls & FrameCalls.Update) != 0) update.Add(c);
            if ((calls & FrameCalls.LateUpdate) != 0) lateUpdate.Add(c);
            if ((calls & FrameCalls.ApplicationPause) != 0) pause.Add(c);
            if ((calls & FrameCalls.ApplicationQuit) != 0) quit.Add(c);
        }
        pending.Clear();
    }

    private abstract class KindList
    {
        public abstract void Offer(Component c);
        public abstract void RemoveDestroyed();
    }

    private sealed class KindList<T> : KindList where T : Component
    {
        public readonly List<T> Items = new();

        public override void Offer(Component c)
        {
            if (c is T t) Items.Add(t);
        }

        public override void RemoveDestroyed() => Items.RemoveAll(static c => c.IsDestroyed);
    }
}
