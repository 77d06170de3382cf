/// <summary>
/// The steerable snake's trail, indexed newest first, in a ring that keeps at most <see cref="Limit"/> markers: taking
/// a marker, dropping the newest and reading by index are O(1), and the oldest marker falls off once no part can use it.
/// </summary>
public sealed class BoundedMarkerTrail
{
    private DragonManager.Marker[] items;
    private int newest;
    private int count;

    public BoundedMarkerTrail(int limit = 64) => items = new DragonManager.Marker[Math.Max(1, limit)];

    public int Count => count;

    /// <summary>Most markers kept. Changing it copies the ring once (only when the number of parts changes); lowering it drops the oldest.</summary>
    public int Limit
    {
        get => items.Length;
        set
        {
            int limit = Math.Max(1, value);
            if (limit == items.Length) return;
            var resized = new DragonManager.Marker[limit];
            int kept = Math.Min(count, limit);
            for (int i = 0; i < kept; i++) resized[i] = this[i];
            items = resized;
            newest = 0;
            count = kept;
        }
    }

    /// <summary>Marker <paramref name="index"/> counted from the newest (0).</summary>
    public ref readonly DragonManager.Marker this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            int slot = newest + index;
            if (slot >= items.Length) slot -= items.Length;
            return ref items[slot];
        }
    }

    /// <summary>Puts a marker in front; when the ring is full the oldest one is overwritten.</summary>
    public void InsertNewest(in DragonManager.Marker marker)
    {
        newest = newest == 0 ? items.Length - 1 : newest - 1;
        items[newest] = marker;
        if (count < items.Length) count++;
    }

    /// <summary>Drops the <paramref name="n"/> newest markers (all of them when the trail is shorter).</summary>
    public void RemoveNewest(int n)
    {
        n = Math.Clamp(n, 0, count);
        newest = (newest + n) % items.Length;
        count -= n;
    }

    public void Clear() => count = 0;
}
