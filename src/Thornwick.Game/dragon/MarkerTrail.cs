/// <summary>
/// The head's trail, indexed newest first. Stored oldest first in one growing array, so taking a new marker and
/// dropping the newest ones are O(1) and reading by index never searches. A head that stands still (at the end of
/// its path) takes the same marker every step: those copies are only counted, so a dragon left standing for hours
/// keeps a trail of the same size while every index still reads what it would have read.
/// </summary>
public sealed class MarkerTrail
{
    private ChainController.Marker[] items;
    private int count;
    // Further copies of the newest stored marker, in front of it.
    private int repeats;

    public MarkerTrail(int capacity = 256) => items = new ChainController.Marker[Math.Max(1, capacity)];

    public int Count => count + repeats;

    /// <summary>Bytes held by the backing array (its whole capacity).</summary>
    public long CapacityBytes => (long)items.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<ChainController.Marker>();

    /// <summary>Marker <paramref name="index"/> counted from the newest (0).</summary>
    public ref readonly ChainController.Marker this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index <= repeats ? count - 1 : count - 1 - (index - repeats)];
        }
    }

    public void InsertNewest(in ChainController.Marker marker)
    {
        if (count > 0 && items[count - 1] == marker)
        {
            repeats++;
            return;
        }
        // The head moves again after standing still: the counted copies become real entries.
        EnsureCapacity(count + repeats + 1);
        for (; repeats > 0; repeats--, count++) items[count] = items[count - 1];
        items[count++] = marker;
    }

    /// <summary>Drops the <paramref name="n"/> newest markers (fewer when the trail is shorter).</summary>
    public void RemoveNewest(int n)
    {
        n = Math.Clamp(n, 0, Count);
        int fromRepeats = Math.Min(n, repeats);
        repeats -= fromRepeats;
        count -= n - fromRepeats;
    }

    public void Clear() => count = repeats = 0;

    public void EnsureCapacity(int capacity)
    {
        if (capacity <= items.Length) return;
        Array.Resize(ref items, Math.Max(capacity, items.Length * 2));
    }
}
