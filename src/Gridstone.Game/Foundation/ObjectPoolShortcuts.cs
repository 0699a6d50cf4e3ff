/*
 * Forwards each call straight to the engine's pool and holds no state of its own, so every rule
 * about pooling lives there. The spawn overloads differ only in which of parent, position and
 * rotation they fill in: no parent, the zero vector and 0 degrees or radians as the pool reads it.
 */
using System.Numerics;
using Gridstone.Engine.Core;

namespace Gridstone.Game.Foundation;

/// <summary>Static shortcuts to the shared pool, the way the game reaches it.</summary>
public static class ObjectPoolShortcuts
{
    public static SceneObject Spawn(SceneObject template, Vector3 position) => ObjectPool.Spawn(template, null, position, 0f);
    /// <summary>
    /// The position handed on is zero, not the parent's own; a caller that needs another place
    /// under a parent uses the overload taking both.
    /// </summary>
    public static SceneObject Spawn(SceneObject template, Transform parent) => ObjectPool.Spawn(template, parent, Vector3.Zero, 0f);
    public static SceneObject Spawn(SceneObject template) => ObjectPool.Spawn(template, null, Vector3.Zero, 0f);
    public static SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position) => ObjectPool.Spawn(template, parent, position, 0f);
    public static SceneObject Spawn(SceneObject template, Vector3 position, float rotation) => ObjectPool.Spawn(template, null, position, rotation);
    public static SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position, float rotation) => ObjectPool.Spawn(template, parent, position, rotation);
    public static void Recycle(SceneObject obj) => ObjectPool.Recycle(obj);
    /// <summary>
    /// Hands back the whole object that carries the component, along with its other components. The
    /// owner is read here, so a null component throws before the pool is reached.
    /// </summary>
    public static void Recycle(Component obj) => ObjectPool.Recycle(obj.Owner);
    public static void CreatePool(SceneObject template, int size = 0) => ObjectPool.CreatePool(template, size);
    public static void RecycleAll(SceneObject template) => ObjectPool.RecycleAll(template);
    public static int CountPooled(SceneObject template) => ObjectPool.CountPooled(template);
    public static int CountSpawned(SceneObject template) => ObjectPool.CountSpawned(template);
    /// <summary>
    /// Callers should use the returned list, since the argument may be left null.
    /// </summary>
    public static List<SceneObject> GetPooled(SceneObject template, List<SceneObject>? list = null, bool appendToList = false) => ObjectPool.GetPooled(template, list, appendToList);
    public static List<SceneObject> GetSpawned(SceneObject template, List<SceneObject>? list = null, bool appendToList = false) => ObjectPool.GetSpawned(template, list, appendToList);
    public static void DestroyPooled(SceneObject template) => ObjectPool.DestroyPooled(template);
    public static void DestroyAll(SceneObject template) => ObjectPool.DestroyAll(template);
}
