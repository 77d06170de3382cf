using System.Numerics;
using Thornwick.Engine.Physics;

namespace Thornwick.Engine.Tests.Physics;

/// <summary>
/// The order in which the broad phase hands out colliders decides the order of same-step enters, so games rely on it:
/// each cell is a list that a collider joins at the end and leaves with the last entry taking its place, and a
/// collider whose cells change leaves all its old cells before joining the new ones. A plain model of exactly that
/// is checked against the grid while colliders of all sizes move, teleport, leave and come back.
/// </summary>
public class BroadPhaseOrderTests : PhysicsFixture
{
    private const int MaxCellsPerCollider = 16;

    private sealed class Model
    {
        private readonly Dictionary<(int, int), List<Collider2D>> cells = new();
        private readonly List<Collider2D> oversized = new();
        private readonly Dictionary<Collider2D, (int x0, int y0, int x1, int y1)> placed = new();

        public void Update(Collider2D c)
        {
            var b = c.bounds;
            bool fits = BroadPhaseGrid.CellRange(b.min, b.max, out int x0, out int y0, out int x1, out int y1)
                        && (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= MaxCellsPerCollider;
            if (fits && placed.TryGetValue(c, out var old) && old == (x0, y0, x1, y1)) return;
            if (!fits && oversized.Contains(c)) return;
            Remove(c);
            if (!fits) { oversized.Add(c); return; }
            placed[c] = (x0, y0, x1, y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    if (!cells.TryGetValue((x, y), out var list)) cells[(x, y)] = list = new List<Collider2D>();
                    list.Add(c);
                }
        }

        public void Remove(Collider2D c)
        {
            TakeOut(oversized, c);
            if (!placed.Remove(c, out var r)) return;
            for (int y = r.y0; y <= r.y1; y++)
                for (int x = r.x0; x <= r.x1; x++) TakeOut(cells[(x, y)], c);
        }

        private static void TakeOut(List<Collider2D> list, Collider2D c)
        {
            int i = list.IndexOf(c);
            if (i < 0) return;
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
        }

        public List<Collider2D> Gather(Vector2 min, Vector2 max)
        {
            var result = new List<Collider2D>();
            BroadPhaseGrid.CellRange(min, max, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    if (cells.TryGetValue((x, y), out var list)) AddUnseen(list, min, max, result);
            AddUnseen(oversized, min, max, result);
            return result;
        }

        private static void AddUnseen(List<Collider2D> source, Vector2 min, Vector2 max, List<Collider2D> into)
        {
            foreach (var c in source)
            {
                var b = c.bounds;
                if (into.Contains(c) || !(b.min.X <= max.X && b.max.X >= min.X && b.min.Y <= max.Y && b.max.Y >= min.Y)) continue;
                into.Add(c);
            }
        }
    }

    [Fact]
    public void CollidersComeOutOfTheGridInTheOrderOfItsCellLists()
    {
        var rng = new Random(20261223);
        var model = new Model();
        var all = new List<Collider2D>();
        for (int i = 0; i < 120; i++)
        {
            var (x, y) = (rng.NextSingle() * 12f, rng.NextSingle() * 12f);
            Collider2D c = i % 4 == 0
                ? Box($"Box{i}", x, y, 0.3f + rng.NextSingle() * (i % 20 == 0 ? 6f : 2f), 0.3f + rng.NextSingle() * 2f, rng.NextSingle() * 360f)
                : Circle($"Circle{i}", x, y, 0.1f + rng.NextSingle() * 0.7f);
            all.Add(c);
            model.Update(c);
        }
        var found = new List<Collider2D>();

        for (int round = 0; round < 300; round++)
        {
            foreach (var c in all)
            {
                if (!c.enabled) continue;
                var t = c.transform;
                t.position = rng.Next(25) == 0
                    ? new Vector3(rng.NextSingle() * 12f, rng.NextSingle() * 12f, 0f)
                    : t.position + new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, 0f) * 0.6f;
            }
            // Enabling and disabling changes the grid at once; moves reach it in the next sync, in registry order.
            for (int k = 0; k < 3; k++)
            {
                var c = all[rng.Next(all.Count)];
                c.enabled = !c.enabled;
                if (c.enabled) model.Update(c);
                else model.Remove(c);
            }
            PhysicsWorld.SyncTransforms();
            foreach (var c in PhysicsWorld.Colliders) model.Update(c);

            for (int q = 0; q < 4; q++)
            {
                var min = new Vector2(rng.NextSingle() * 12f - 1f, rng.NextSingle() * 12f - 1f);
                var max = min + new Vector2(rng.NextSingle() * 4f, rng.NextSingle() * 4f);
                PhysicsWorld.Gather(min, max, found);
                Assert.Equal(model.Gather(min, max).Select(c => c.name), found.Select(c => c.name));
            }
        }
    }
}
