/*
 * Reuses scene objects by keeping a queue of idle copies for each pooled template and a record of
 * which template each handed-out copy came from. Spawn takes a copy from the queue, or makes one
 * when the queue has none, and records it; Recycle uses that record to find the queue the copy
 * goes back to. The static methods work on the pool that instance finds for the current world, and
 * the typed overloads pass the component's Owner to them. CreatePool must come before the first
 * Spawn of a template, since copies spawned earlier are not recorded and are destroyed when
 * recycled.
 */
using System.Numerics;
using Gridstone.Engine.Core;

namespace Gridstone.Game.Foundation;

/// <summary>
/// Hands out instances of templates and takes them back. Only templates that have a pool (from the startup list or
/// <see cref="CreatePool(SceneObject, int)"/>) are reused; for any other template a spawn makes a new copy and a
/// recycle destroys it. A pooled instance is either tracked (handed out) or idle (inactive, under the pool's object).
/// </summary>
public sealed class ObjectPool : Component
{
    /// <summary>
    /// Objects gathered by RecycleAll before any is recycled, because Recycle removes entries from
    /// the dictionary they are gathered from.
    /// </summary>
    private readonly List<SceneObject> scratchList = new();

    /// <summary>
    /// Idle copies by template. The key alone marks a template as pooled, even while its queue is
    /// empty, and keys are not removed.
    /// </summary>
    private readonly Dictionary<SceneObject, Queue<SceneObject>> poolByTemplate = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Handed-out copies of pooled templates, each with its template. An entry is added by Spawn
    /// and removed by Recycle.
    /// </summary>
    private readonly Dictionary<SceneObject, SceneObject> templateOfSpawned = new(ReferenceEqualityComparer.Instance);

    public StartupPoolMode startupPoolMode;
    public StartupPool[]? startupPools;
    /// <summary>
    /// Set by the first CreateStartupPools call, so that later calls do nothing.
    /// </summary>
    private bool startupDone;

    /// <summary>The shared pool of the current world; found or created on first use.</summary>
    public static ObjectPool instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("no world for the pool");
            var shared = world.GetSingleton<ObjectPool>();
            if (shared != null && !shared.IsDestroyed) return shared;
            // With no live pool registered, the first active and enabled one in the world is
            // adopted before a new object is made.
            foreach (var c in world.Components)
            {
                if (c is ObjectPool p && p.IsActiveAndEnabled)
                {
                    world.SetSingleton(p);
                    return p;
                }
            }
            var o = world.CreateObject("ObjectPool");
            shared = o.AddComponent<ObjectPool>();
            world.SetSingleton(shared);
            return shared;
        }
    }

    protected override void Awake()
    {
        // Registration comes first because CreateStartupPools works on instance, which could
        // otherwise pick or create another pool.
        Scene.SetSingleton(this);
        if (startupPoolMode == StartupPoolMode.OnWake) CreateStartupPools();
    }

    protected override void Start()
    {
        if (startupPoolMode == StartupPoolMode.OnStart) CreateStartupPools();
    }

    public static void CreateStartupPools()
    {
        var pool = instance;
        if (pool.startupDone) return;
        // Set even when the list is null, so a list assigned after this call is not built.
        pool.startupDone = true;
        if (pool.startupPools == null) return;
        foreach (var entry in pool.startupPools)
            if (entry?.template != null) CreatePool(entry.template, entry.size);
    }

    /// <summary>
    /// Makes a template reusable and fills its queue. A second call for the same template returns
    /// early and does not top up the queue. A size below 1 still registers the template: its copies
    /// are then made on demand and kept once recycled.
    /// </summary>
    public static void CreatePool(SceneObject? template, int size)
    {
        if (template == null) return;
        var pool = instance;
        if (pool.poolByTemplate.ContainsKey(template)) return;
        var list = new Queue<SceneObject>();
        pool.poolByTemplate[template] = list;
        if (size < 1) return;
        bool wasActive = template.ActiveSelf;
        // The template is switched off while it is copied, so that the idle copies start out
        // inactive; the finally block restores its earlier state even when a copy fails.
        template.SetActive(false);
        try
        {
            while (list.Count < size)
            {
                var copy = pool.Scene.Instantiate(template, pool.Transform);
                list.Enqueue(copy);
            }
        }
        finally
        {
            template.SetActive(wasActive);
        }
    }

    public static SceneObject Spawn(SceneObject template) => Spawn(template, null, Vector3.Zero, 0f);
    public static SceneObject Spawn(SceneObject template, Transform? parent) => Spawn(template, parent, Vector3.Zero, 0f);
    public static SceneObject Spawn(SceneObject template, Vector3 position) => Spawn(template, null, position, 0f);
    public static SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position) => Spawn(template, parent, position, 0f);
    public static SceneObject Spawn(SceneObject template, Vector3 position, float rotation) => Spawn(template, null, position, rotation);

    /// <summary>
    /// An instance of the template under <paramref name="parent"/> (null: the scene root) at a local position and z
    /// rotation (degrees; world values without a parent). A reused instance comes back active.
    /// </summary>
    public static SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position, float rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = instance;
        var world = pool.Scene;
        // A copy of a template without a pool is not recorded, so IsSpawned is false for it and
        // Recycle destroys it.
        if (!pool.poolByTemplate.TryGetValue(template, out var list))
        {
            var loose = world.Instantiate(template);
            Place(loose, parent, position, rotation);
            return loose;
        }
        SceneObject? taken = null;
        // Destroyed objects can still be queued. They are dropped here for good: with one
        // destroyed and one live copy waiting, the second is taken and the queue ends up empty.
        while (taken == null && list.Count > 0)
        {
            var candidate = list.Dequeue();
            if (!candidate.IsDestroyed && !candidate.DestroyPendingPublic) taken = candidate;
        }
        if (taken != null)
        {
            // Placed and recorded before it is activated, so code that reacts to the activation
            // finds it in position and tracked.
            Place(taken, parent, position, rotation);
            pool.templateOfSpawned[taken] = template;
            taken.SetActive(true);
            return taken;
        }
        // The queue ran dry, so the pool grows by one copy, which joins the queue when recycled.
        // Unlike a reused copy, it is not activated here.
        var fresh = world.Instantiate(template);
        Place(fresh, parent, position, rotation);
        pool.templateOfSpawned[fresh] = template;
        return fresh;
    }

    private static void Place(SceneObject o, Transform? parent, Vector3 position, float rotation)
    {
        // The parent must be set first, because the local position and rotation below are relative
        // to it. They overwrite the placement that keepWorld preserved.
        o.Transform.SetParent(parent, keepWorld: true);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
    }

    /// <summary>
    /// Gives an instance back: a tracked one becomes idle (moved under the pool's object at once, then deactivated);
    /// an untracked one is destroyed at the end of the frame. An instance recycled a second time is no longer tracked:
    /// it is destroyed while still listed as idle, and a later spawn skips it.
    /// </summary>
    public static void Recycle(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        var pool = instance;
        if (pool.templateOfSpawned.Remove(obj, out var template))
        {
            // The lookup finds a queue because copies are recorded only for templates that have
            // one, and queues are emptied but not removed.
            pool.poolByTemplate[template].Enqueue(obj);
            obj.Transform.SetParent(pool.Transform, keepWorld: true);
            obj.SetActive(false);
            return;
        }
        pool.Scene.Destroy(obj);
    }

    public static void RecycleAll(SceneObject template)
    {
        var pool = instance;
        foreach (var (o, t) in pool.templateOfSpawned)
            if (t == template) pool.scratchList.Add(o);
        pool.RecycleScratch();
    }

    public static void RecycleAll()
    {
        var pool = instance;
        pool.scratchList.AddRange(pool.templateOfSpawned.Keys);
        pool.RecycleScratch();
    }

    /// <summary>
    /// Recycles the gathered objects and empties the list even when one of them throws. Leftovers
    /// would be recycled again by the next RecycleAll, which destroys those that are already idle.
    /// </summary>
    private void RecycleScratch()
    {
        try
        {
            foreach (var o in scratchList) Recycle(o);
        }
        finally
        {
            scratchList.Clear();
        }
    }

    public static bool IsSpawned(SceneObject obj) => instance.templateOfSpawned.ContainsKey(obj);

    /// <summary>
    /// Counts queue entries, including destroyed objects that no spawn has dropped yet; 0 can mean
    /// an empty pool or none.
    /// </summary>
    public static int CountPooled(SceneObject template) =>
        instance.poolByTemplate.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>
    /// Walks the handed-out copies of all templates, so the cost grows with their total number.
    /// </summary>
    public static int CountSpawned(SceneObject template)
    {
        int n = 0;
        foreach (var t in instance.templateOfSpawned.Values)
            if (t == template) n++;
        return n;
    }

    public static int CountAllPooled()
    {
        int n = 0;
        foreach (var list in instance.poolByTemplate.Values) n += list.Count;
        return n;
    }

    /// <summary>
    /// Fills the caller's list, or a new one when it is null, and clears it first unless appending.
    /// The objects stay in the queue, so they must not be used as if they had been spawned.
    /// </summary>
    public static List<SceneObject> GetPooled(SceneObject template, List<SceneObject>? list, bool appendToList)
    {
        list ??= new List<SceneObject>();
        if (!appendToList) list.Clear();
        if (instance.poolByTemplate.TryGetValue(template, out var idleList)) list.AddRange(idleList);
        return list;
    }

    public static List<SceneObject> GetSpawned(SceneObject template, List<SceneObject>? list, bool appendToList)
    {
        list ??= new List<SceneObject>();
        if (!appendToList) list.Clear();
        foreach (var (o, t) in instance.templateOfSpawned)
            if (t == template) list.Add(o);
        return list;
    }

    /// <summary>
    /// Destroys the idle copies only. The emptied queue stays registered, so the template remains
    /// pooled and later spawns are still tracked.
    /// </summary>
    public static void DestroyPooled(SceneObject template)
    {
        var pool = instance;
        if (!pool.poolByTemplate.TryGetValue(template, out var list)) return;
        foreach (var o in list) pool.Scene.Destroy(o);
        list.Clear();
    }

    public static void DestroyAll(SceneObject template)
    {
        // Recycling first moves the handed-out copies into the queue that the next call empties:
        // with 2 idle and 3 handed out, all 5 are destroyed. In the reverse order those 3 would
        // remain idle.
        RecycleAll(template);
        DestroyPooled(template);
    }

    // Typed forms: the component's object stands for the template or the instance.
    public static T Spawn<T>(T template, Transform? parent, Vector3 position, float rotation) where T : Component =>
        Spawn(template.Owner, parent, position, rotation).GetComponent<T>()!;

    public static T Spawn<T>(T template) where T : Component => Spawn(template, null, Vector3.Zero, 0f);
    public static T Spawn<T>(T template, Transform? parent) where T : Component => Spawn(template, parent, Vector3.Zero, 0f);
    public static T Spawn<T>(T template, Vector3 position) where T : Component => Spawn(template, null, position, 0f);
    public static T Spawn<T>(T template, Transform? parent, Vector3 position) where T : Component => Spawn(template, parent, position, 0f);
    public static T Spawn<T>(T template, Vector3 position, float rotation) where T : Component => Spawn(template, null, position, rotation);
    public static void CreatePool<T>(T template, int size) where T : Component => CreatePool(template.Owner, size);
    public static void Recycle<T>(T obj) where T : Component => Recycle(obj.Owner);
    public static void RecycleAll<T>(T template) where T : Component => RecycleAll(template.Owner);
    public static int CountPooled<T>(T template) where T : Component => CountPooled(template.Owner);
    public static int CountSpawned<T>(T template) where T : Component => CountSpawned(template.Owner);
    public static void DestroyPooled<T>(T template) where T : Component => DestroyPooled(template.Owner);
    public static void DestroyAll<T>(T template) where T : Component => DestroyAll(template.Owner);

    /// <summary>
    /// The objects go into a temporary list, so the caller's append flag matters only in Typed,
    /// which fills the caller's list.
    /// </summary>
    public static List<T> GetPooled<T>(T template, List<T>? list, bool appendToList) where T : Component =>
        Typed(GetPooled(template.Owner, null, false), list, appendToList);

    public static List<T> GetSpawned<T>(T template, List<T>? list, bool appendToList) where T : Component =>
        Typed(GetSpawned(template.Owner, null, false), list, appendToList);

    /// <summary>
    /// Objects without a T component are left out, so the result can be shorter than the matching
    /// count.
    /// </summary>
    private static List<T> Typed<T>(List<SceneObject> objects, List<T>? list, bool append) where T : Component
    {
        list ??= new List<T>();
        if (!append) list.Clear();
        foreach (var o in objects)
        {
            var c = o.GetComponent<T>();
            if (c != null) list.Add(c);
        }
        return list;
    }
}
