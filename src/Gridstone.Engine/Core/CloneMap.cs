namespace Gridstone.Engine.Core;

/// <summary>
/// What a clone of a template maps to: every object, transform and component of the template to its copy.
/// References that point inside the template are redirected to the copy; others are kept.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of a template part, or the value itself when it lies outside the template.</summary>
    public T Remap<T>(T value) where T : class =>
        value != null && map.TryGetValue(value, out var copy) ? (T)copy : value!;

    /// <summary>An untyped remap, for reflection.</summary>
    public object? RemapObject(object? value) => value != null && map.TryGetValue(value, out var copy) ? copy : value;

    public bool Contains(object value) => map.ContainsKey(value);
}
