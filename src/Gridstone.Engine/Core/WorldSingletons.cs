namespace Gridstone.Engine.Core;

/// <summary>
/// One object per type for one world: what game code reaches through a class-wide name (the controller, the
/// navigator, the pool) lives here, so it ends with its world and two worlds on two threads never meet. Each type
/// gets a slot number once per process; a world keeps an array of slots, so a lookup is an index, not a hash.
/// </summary>
internal sealed class WorldSingletons
{
    private static int slotCount;
    private object?[] slots = new object?[16];

    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        var s = slots;
        return i < s.Length ? (T?)s[i] : null;
    }

    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        int i = Slot<T>.Index;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        slots[i] = value;
    }

    public void Remove<T>(T value) where T : class
    {
        int i = Slot<T>.Index;
        if (i < slots.Length && ReferenceEquals(slots[i], value)) slots[i] = null;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
