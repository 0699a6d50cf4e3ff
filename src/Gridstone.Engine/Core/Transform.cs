using System.Numerics;

namespace Gridstone.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation about z (degrees) and scale, relative to the parent.
/// A z scale of 0 is allowed (pieces are flattened that way); it only affects z.
/// </summary>
public sealed class Transform : IDestroyable
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public bool IsDestroyed => Owner.IsDestroyed;
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>The children as a read-only list (changes as children are added or removed).</summary>
    public ChildList Children => new(children);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Local-to-world matrix of the xy plane.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    private Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent == null) return localPosition;
            var xy = Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), Parent.WorldMatrix);
            return new Vector3(xy, Parent.WorldZ(localPosition.Z));
        }
        set => localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation + localRotation;
        set => localRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale as the product of the scales up the chain.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    private float WorldZ(float localZ) => Position.Z + localZ * LossyScale.Z;

    /// <summary>A point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(xy, WorldZ(local.Z));
    }

    /// <summary>A world point into this transform's local space. A degenerate scale maps by offset only.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var origin = Position;
        var lossy = LossyScale;
        float z = lossy.Z != 0f ? (world.Z - origin.Z) / lossy.Z : 0f;
        if (Matrix3x2.Invert(WorldMatrix, out var inv))
        {
            var xy = Vector2.Transform(new Vector2(world.X, world.Y), inv);
            return new Vector3(xy, z);
        }
        return new Vector3(world.X - origin.X, world.Y - origin.Y, z);
    }

    /// <summary>
    /// Moves this transform under another parent (null: the scene root). With <paramref name="keepWorld"/> the world
    /// position, rotation and scale stay as they were; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        if (parent != null && parent.Owner.IsTemplate != Owner.IsTemplate)
            throw new InvalidOperationException("templates and scene objects cannot be parented to each other");

        Vector3 worldPos = default, lossy = default;
        float worldRot = 0;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            lossy = LossyScale;
        }

        bool wasActive = Owner.ActiveInHierarchy;
        if (Parent != null) Parent.children.Remove(this);
        else Owner.World?.RemoveRoot(Owner);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Owner.World?.AddRoot(Owner);
        Owner.RefreshActivity();

        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                Divide(lossy.X, parentScale.X, localScale.X),
                Divide(lossy.Y, parentScale.Y, localScale.Y),
                Divide(lossy.Z, parentScale.Z, localScale.Z));
            Rotation = worldRot;
            Position = worldPos;
        }

        Owner.World?.HierarchyActivityChanged(Owner, wasActive);
    }

    private static float Divide(float value, float by, float fallback) => by != 0f ? value / by : fallback;

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? Owner.World?.RootIndex(Owner) ?? 0;

    /// <summary>Moves this transform to a position among its siblings (drawing and hit order follow it).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var siblings = Parent.children;
        int from = siblings.IndexOf(this), to = Math.Clamp(index, 0, siblings.Count - 1);
        if (from == to) return; // already there: a panel that puts a frame first on every showing moves nothing
        siblings.RemoveAt(from);
        siblings.Insert(to, this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by a path of names separated by '/', or null.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.Owner.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    internal void AddChildDirect(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.Owner.RefreshActivity();
    }

    internal List<Transform> ChildTransforms => children;

    internal void RemoveChildDirect(Transform child) => children.Remove(child);

    internal void ClearParentDirect()
    {
        Parent = null;
        Owner.RefreshActivity();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
    }

    public override string ToString() => $"Transform of {Owner.Name}";
}
