using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>
/// A sparse uniform grid of the registered colliders by their world bounds, holding the colliders' registry
/// indices. Colliders that would span many cells (a level's track, a range trigger) live in one short list
/// instead. Everything sits in a few flat arrays (an open-addressed table of cells, one pool of entries), so
/// a step over thousands of moving colliders stays within a small, compact piece of memory. Cells are kept
/// once made and each keeps its room, so a steady scene stops allocating.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const float CellSize = 1f;
    private const float InverseCellSize = 1f / CellSize;
    private const int MaxCellsPerCollider = 16;
    private const float MaxCoordinate = 1e6f;
    private const int NewCellCapacity = 4;

    /// <summary>The list of oversized colliders is cell 0, which the table never names (0 marks an empty slot).</summary>
    public const int OversizedCell = 0;

    private struct Slot
    {
        public int X, Y, Cell;
    }

    // A cell's entries are pool[Start .. Start + Count), unordered; a cell that outgrows its room moves to the pool's end.
    private struct CellEntries
    {
        public int Start, Count, Capacity;
    }

    private Slot[] slots = new Slot[1024];
    private int slotsUsed;
    private CellEntries[] cells = new CellEntries[512];
    private int cellsUsed;
    private int[] pool = new int[2048];
    private int poolUsed;

    public BroadPhaseGrid() => Clear();

    /// <summary>Puts the collider where its current bounds say, moving it only when its cells changed.</summary>
    public void Update(Collider2D c)
    {
        bool fits = CellRange(c.shape.Min, c.shape.Max, out int x0, out int y0, out int x1, out int y1)
                    && (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= MaxCellsPerCollider;
        if (fits && c.inGrid && x0 == c.cellX0 && y0 == c.cellY0 && x1 == c.cellX1 && y1 == c.cellY1) return;
        if (!fits && c.inOversized) return;
        if (fits && c.inGrid)
        {
            Move(c, x0, y0, x1, y1);
            return;
        }
        Remove(c);
        if (!fits)
        {
            Add(OversizedCell, c.registryIndex);
            c.inOversized = true;
            return;
        }
        c.cellX0 = x0; c.cellY0 = y0; c.cellX1 = x1; c.cellY1 = y1;
        c.inGrid = true;
        MakeCellRoom(c, (x1 - x0 + 1) * (y1 - y0 + 1));
        c.cellCount = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = FindOrMake(x, y, NewCellCapacity);
                Add(cell, c.registryIndex);
                c.cells[c.cellCount++] = cell;
            }
    }

    /// <summary>
    /// Leaves the old cells and enters the new ones with the same result as taking the collider out of every old
    /// cell and adding it to every new one (in a cell it stays in, it trades places with the last entry), without
    /// looking up the cells it keeps.
    /// </summary>
    private void Move(Collider2D c, int x0, int y0, int x1, int y1)
    {
        int ox0 = c.cellX0, oy0 = c.cellY0, ox1 = c.cellX1, oy1 = c.cellY1, oldWidth = ox1 - ox0 + 1;
        int entry = c.registryIndex;
        var old = kept;
        var had = c.cells;
        int k = 0;
        for (int oy = oy0; oy <= oy1; oy++)
            for (int ox = ox0; ox <= ox1; ox++, k++)
            {
                int cell = had[k];
                old[k] = cell;
                if (ox >= x0 && ox <= x1 && oy >= y0 && oy <= y1) MoveToEnd(cell, entry);
                else RemoveFrom(cell, entry);
            }
        c.cellX0 = x0; c.cellY0 = y0; c.cellX1 = x1; c.cellY1 = y1;
        MakeCellRoom(c, (x1 - x0 + 1) * (y1 - y0 + 1));
        c.cellCount = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cell;
                if (x >= ox0 && x <= ox1 && y >= oy0 && y <= oy1) cell = old[(y - oy0) * oldWidth + (x - ox0)];
                else
                {
                    cell = FindOrMake(x, y, NewCellCapacity);
                    Add(cell, entry);
                }
                c.cells[c.cellCount++] = cell;
            }
    }

    // The cells a moving collider had, while it is being moved.
    private readonly int[] kept = new int[MaxCellsPerCollider];

    /// <summary>Creates the empty cells of an area ahead of play (at most <see cref="MaxReservedCells"/>), each with room for a few colliders.</summary>
    public void Reserve(Vector2 min, Vector2 max)
    {
        if (!CellRange(min, max, out int x0, out int y0, out int x1, out int y1)) return;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxReservedCells) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Cells made while the level's objects were created get the same room as the new ones.
                int cell = FindOrMake(x, y, ReservedCellCapacity);
                if (cells[cell].Capacity < ReservedCellCapacity) Relocate(ref cells[cell], ReservedCellCapacity);
            }
    }

    public const int MaxReservedCells = 65536;
    private const int ReservedCellCapacity = 8;

    // A turning box covers more cells than it does upright: room for its widest turn is made when it is placed
    // first, at level build, rather than when it turns in play.
    private static void MakeCellRoom(Collider2D c, int count)
    {
        if (c.cells.Length < count || c.cells.Length < MaxCellsPerCollider && WidestTurnCells(c) > c.cells.Length)
            c.cells = new int[MaxCellsPerCollider];
    }

    // Any turn of the shape stays within the square on its bounds' diagonal.
    private static int WidestTurnCells(Collider2D c)
    {
        var size = c.shape.Max - c.shape.Min;
        int perAxis = (int)MathF.Floor(size.Length() * InverseCellSize) + 2;
        return perAxis * perAxis;
    }

    public void Remove(Collider2D c)
    {
        if (c.inOversized)
        {
            RemoveFrom(OversizedCell, c.registryIndex);
            c.inOversized = false;
        }
        if (!c.inGrid) return;
        c.inGrid = false;
        for (int i = 0; i < c.cellCount; i++) RemoveFrom(c.cells[i], c.registryIndex);
        c.cellCount = 0;
    }

    /// <summary>The collider's registry index changed (another left the registry): its entries take the new one, in place.</summary>
    public void Renumber(Collider2D c, int oldIndex)
    {
        if (c.inOversized) Replace(OversizedCell, oldIndex, c.registryIndex);
        if (!c.inGrid) return;
        for (int i = 0; i < c.cellCount; i++) Replace(c.cells[i], oldIndex, c.registryIndex);
    }

    public bool TryGetCell(int x, int y, out int cell)
    {
        cell = Find(x, y);
        return cell != OversizedCell;
    }

    /// <summary>The registry indices in a cell, in the cell's current order.</summary>
    public ReadOnlySpan<int> Entries(int cell)
    {
        ref readonly var range = ref cells[cell];
        return new ReadOnlySpan<int>(pool, range.Start, range.Count);
    }

    /// <summary>The cells an area covers; false when the area is not a finite, sane region.</summary>
    public static bool CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (!(min.X >= -MaxCoordinate && min.Y >= -MaxCoordinate && max.X <= MaxCoordinate && max.Y <= MaxCoordinate)) return false;
        x0 = (int)MathF.Floor(min.X * InverseCellSize);
        y0 = (int)MathF.Floor(min.Y * InverseCellSize);
        x1 = (int)MathF.Floor(max.X * InverseCellSize);
        y1 = (int)MathF.Floor(max.Y * InverseCellSize);
        return x1 >= x0 && y1 >= y0;
    }

    // x ^ y would pile a square grid's cells onto a few dozen slots.
    private static int Hash(int x, int y) => (int)((uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u);

    private int Find(int x, int y)
    {
        int mask = slots.Length - 1;
        for (int i = Hash(x, y) & mask; ; i = (i + 1) & mask)
        {
            ref readonly var slot = ref slots[i];
            if (slot.Cell == OversizedCell) return OversizedCell;
            if (slot.X == x && slot.Y == y) return slot.Cell;
        }
    }

    private int FindOrMake(int x, int y, int capacity)
    {
        int found = Find(x, y);
        if (found != OversizedCell) return found;
        if ((slotsUsed + 1) * 2 > slots.Length) GrowSlots();
        int cell = NewCell(capacity);
        Insert(slots, x, y, cell);
        slotsUsed++;
        return cell;
    }

    private static void Insert(Slot[] table, int x, int y, int cell)
    {
        int mask = table.Length - 1;
        int i = Hash(x, y) & mask;
        while (table[i].Cell != OversizedCell) i = (i + 1) & mask;
        table[i] = new Slot { X = x, Y = y, Cell = cell };
    }

    private void GrowSlots()
    {
        var larger = new Slot[slots.Length * 2];
        foreach (var slot in slots)
            if (slot.Cell != OversizedCell) Insert(larger, slot.X, slot.Y, slot.Cell);
        slots = larger;
    }

    private int NewCell(int capacity)
    {
        if (cellsUsed == cells.Length) Array.Resize(ref cells, cells.Length * 2);
        int cell = cellsUsed++;
        cells[cell] = new CellEntries { Start = TakePool(capacity), Capacity = capacity };
        return cell;
    }

    private int TakePool(int length)
    {
        if (poolUsed + length > pool.Length) Array.Resize(ref pool, Math.Max(pool.Length * 2, poolUsed + length));
        int start = poolUsed;
        poolUsed += length;
        return start;
    }

    private void Add(int cell, int entry)
    {
        ref var range = ref cells[cell];
        if (range.Count == range.Capacity) Relocate(ref range, range.Capacity * 2);
        pool[range.Start + range.Count++] = entry;
    }

    // The old room is left unused: a cell only grows while it holds more than ever before.
    private void Relocate(ref CellEntries range, int capacity)
    {
        int start = TakePool(capacity);
        Array.Copy(pool, range.Start, pool, start, range.Count);
        range.Start = start;
        range.Capacity = capacity;
    }

    /// <summary>Takes an entry out, the last entry filling its place.</summary>
    private void RemoveFrom(int cell, int entry)
    {
        ref var range = ref cells[cell];
        int end = range.Start + range.Count;
        for (int i = range.Start; i < end; i++)
        {
            if (pool[i] != entry) continue;
            pool[i] = pool[end - 1];
            range.Count--;
            return;
        }
    }

    private void MoveToEnd(int cell, int entry)
    {
        ref readonly var range = ref cells[cell];
        int last = range.Start + range.Count - 1;
        for (int i = range.Start; i < last; i++)
        {
            if (pool[i] != entry) continue;
            pool[i] = pool[last];
            pool[last] = entry;
            return;
        }
    }

    private void Replace(int cell, int oldEntry, int newEntry)
    {
        ref readonly var range = ref cells[cell];
        int end = range.Start + range.Count;
        for (int i = range.Start; i < end; i++)
            if (pool[i] == oldEntry) { pool[i] = newEntry; return; }
    }

    public void Clear()
    {
        Array.Clear(slots);
        slotsUsed = 0;
        cellsUsed = 0;
        poolUsed = 0;
        NewCell(8);
    }
}
