namespace Thornwick.Engine.Physics;

/// <summary>
/// A growable list of colliders in struct entries: storing into an array of a non-sealed class checks the type on
/// every store, and the step adds every moved collider to such a list.
/// </summary>
internal sealed class ColliderList
{
    private struct Entry
    {
        public Collider2D Collider;
    }

    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    public Collider2D this[int index] => entries[index].Collider;

    public void Add(Collider2D c)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++].Collider = c;
    }

    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }
}
