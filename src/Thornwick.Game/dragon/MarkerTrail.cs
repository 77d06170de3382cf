/// <summary>
/// The head's trail, indexed newest first. Stored oldest first in one growing array, so taking a new marker and
/// dropping the newest ones are O(1) and reading by index never searches.
/// </summary>
public sealed class MarkerTrail
{
    private ChainController.Marker[] items;
    private int count;

    public MarkerTrail(int capacity = 256) => items = new ChainController.Marker[Math.Max(1, capacity)];

    public int Count => count;

    /// <summary>Bytes held by the backing array (its whole capacity).</summary>
    public long CapacityBytes => (long)items.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<ChainController.Marker>();

    /// <summary>Marker <paramref name="index"/> counted from the newest (0).</summary>
    public ref readonly ChainController.Marker this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[count - 1 - index];
        }
    }

    public void InsertNewest(in ChainController.Marker marker)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = marker;
    }

    /// <summary>Drops the <paramref name="n"/> newest markers (fewer when the trail is shorter).</summary>
    public void RemoveNewest(int n) => count -= Math.Clamp(n, 0, count);

    public void Clear() => count = 0;

    public void EnsureCapacity(int capacity)
    {
        if (capacity > items.Length) Array.Resize(ref items, capacity);
    }
}
