namespace Thornwick.Engine.Physics;

/// <summary>
/// The colliders of one grid cell (or of the oversized list), unordered. Entries are structs, so adding and moving
/// them skips the type check an array of a non-sealed class makes on every store; colliders change cells often.
/// </summary>
internal sealed class ColliderBucket
{
    private struct Entry
    {
        public Collider2D Collider;
    }

    private Entry[] entries;

    public int Count { get; private set; }

    public ColliderBucket(int capacity) => entries = new Entry[Math.Max(capacity, 1)];

    public Collider2D this[int index] => entries[index].Collider;

    /// <summary>Room for at least <paramref name="capacity"/> colliders, made now rather than when they arrive.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (entries.Length < capacity) Array.Resize(ref entries, capacity);
    }

    public void Add(Collider2D c)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++].Collider = c;
    }

    /// <summary>Takes the collider out by reference (the engine objects' Equals is not wanted here), the last entry filling its place.</summary>
    public void Remove(Collider2D c)
    {
        for (int i = 0; i < Count; i++)
        {
            if (!ReferenceEquals(entries[i].Collider, c)) continue;
            entries[i] = entries[--Count];
            entries[Count].Collider = null!;
            return;
        }
    }

    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }
}
