using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>
/// A sparse uniform grid of the registered colliders by their world bounds. Colliders that would span many
/// cells (a level's track, a range trigger) live in one short list instead. Cells are kept once made, so a
/// steady scene stops allocating.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const float CellSize = 1f;
    private const float InverseCellSize = 1f / CellSize;
    private const int MaxCellsPerCollider = 16;
    private const float MaxCoordinate = 1e6f;

    private readonly Dictionary<CellKey, ColliderBucket> cells = new();

    public readonly ColliderBucket Oversized = new(8);

    /// <summary>Puts the collider where its current bounds say, moving it only when its cells changed.</summary>
    public void Update(Collider2D c)
    {
        bool fits = CellRange(c.shape.Min, c.shape.Max, out int x0, out int y0, out int x1, out int y1)
                    && (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= MaxCellsPerCollider;
        if (fits && c.inGrid && x0 == c.cellX0 && y0 == c.cellY0 && x1 == c.cellX1 && y1 == c.cellY1) return;
        if (!fits && c.inOversized) return;
        Remove(c);
        if (!fits)
        {
            Oversized.Add(c);
            c.inOversized = true;
            return;
        }
        c.cellX0 = x0; c.cellY0 = y0; c.cellX1 = x1; c.cellY1 = y1;
        c.inGrid = true;
        int count = (x1 - x0 + 1) * (y1 - y0 + 1);
        // A turning box covers more cells than it does upright: room for its widest turn is made when it is placed
        // first, at level build, rather than when it turns in play.
        if (c.cells.Length < count || c.cells.Length < MaxCellsPerCollider && WidestTurnCells(c) > c.cells.Length)
            c.cells = new ColliderBucket[MaxCellsPerCollider];
        c.cellCount = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var key = new CellKey(x, y);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new ColliderBucket(4);
                list.Add(c);
                c.cells[c.cellCount++] = list;
            }
    }

    /// <summary>Creates the empty cells of an area ahead of play (at most <see cref="MaxReservedCells"/>), each with room for a few colliders.</summary>
    public void Reserve(Vector2 min, Vector2 max)
    {
        if (!CellRange(min, max, out int x0, out int y0, out int x1, out int y1)) return;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxReservedCells) return;
        cells.EnsureCapacity(cells.Count + (x1 - x0 + 1) * (y1 - y0 + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var key = new CellKey(x, y);
                // Cells made while the level's objects were created get the same room as the new ones.
                if (cells.TryGetValue(key, out var cell)) cell.EnsureCapacity(ReservedCellCapacity);
                else cells[key] = new ColliderBucket(ReservedCellCapacity);
            }
    }

    public const int MaxReservedCells = 65536;
    private const int ReservedCellCapacity = 8;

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
            Oversized.Remove(c);
            c.inOversized = false;
        }
        if (!c.inGrid) return;
        c.inGrid = false;
        // The collider keeps its old cells' references; they are overwritten when it next goes in.
        for (int i = 0; i < c.cellCount; i++) c.cells[i].Remove(c);
        c.cellCount = 0;
    }

    public bool TryGetCell(int x, int y, out ColliderBucket list) => cells.TryGetValue(new CellKey(x, y), out list!);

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

    // A long key would hash as x ^ y, which piles a square grid's cells onto a few dozen buckets.
    private readonly record struct CellKey(int X, int Y)
    {
        public override int GetHashCode() => (int)((uint)X * 0x9E3779B1u ^ (uint)Y * 0x85EBCA77u);
    }

    public void Clear()
    {
        cells.Clear();
        Oversized.Clear();
    }
}
