using System.Numerics;

namespace Thornwick.LevelGen;

/// <summary>
/// Makes one candidate level for a target from a random source: the path of the target's shape, a range the dragon
/// reaches soon after the start, the dragon's colours, and a board whose boxes can all leave (no ring of boxes
/// waiting on each other, no crate in a way out). The same random source gives the same level.
/// </summary>
internal static class LevelMaker
{
    // The board's grid: seven columns 1.2 apart, five rows from just under the track's top edge.
    public const int Columns = 7, Rows = 5;
    public const float CellSize = 1.2f, FirstRowY = -1.8f;

    /// <summary>The latest a candidate's first contact may come, as the path says (the checker's limit is 8 s, in play).</summary>
    public const float MaxContactSeconds = 6.5f;

    private const int Up = 180, Down = 0, Right = 90, Left = 270;

    // Colours most levels use first; brown, pink and cyan come in when more colours are wanted.
    private static readonly int[] CommonColours = [1, 3, 4, 5, 6];
    private static readonly int[] RareColours = [2, 7, 8];

    /// <summary>The random source of one attempt at one level, from the plan's seed: deterministic across runs and machines.</summary>
    public static Random Source(int seed, int level, int attempt) => new(unchecked(seed * 1_000_003 + level * 7_919 + attempt * 104_729));

    public static LevelDraft Make(LevelTarget target, Random random)
    {
        var path = PathShapes.Make(target.Shape, random);
        var ranges = MakeRanges(target, path, random);
        var palette = PickColours(target.Colours, random);
        var chain = MakeChain(target, palette, random);
        var board = MakeBoard(target, chain, random);
        return new LevelDraft { Target = target, Path = path, Ranges = ranges, Chain = chain, Board = board };
    }

    /// <summary>When the path says the first segment reaches a range: the head's walk there and a link's spacing behind it.</summary>
    public static float ContactSeconds(IReadOnlyList<Vector2> path, IReadOnlyList<(Vector2 center, Vector2 size)> ranges, float speed)
        => PathShapes.DistanceToRange(path, ranges) is { } distance ? (distance + 0.3f) / speed : float.PositiveInfinity;

    // The whole field is the kind range; a part of it (the upper or lower passes, one side, or two windows) the hard
    // one. Tried a few times for one the dragon reaches in time and that sees enough of the path.
    public static List<(Vector2, Vector2)> MakeRanges(LevelTarget target, IReadOnlyList<Vector2> path, Random random)
    {
        var whole = new List<(Vector2, Vector2)> { (new Vector2(0f, 4.6f), new Vector2(10.8f, 6.4f)) };
        for (int tries = 0; tries < 12; tries++)
        {
            var ranges = new List<(Vector2, Vector2)>();
            int kind = random.Next(target.Has(Ideas.Windows) ? 3 : 5);
            switch (kind)
            {
                case 0 or 1 when target.Has(Ideas.Windows):
                {
                    // Two windows: one high on a side, one low on the other.
                    float side = random.Next(2) == 0 ? -1f : 1f;
                    float high = PathShapes.Range(random, 2.0f, 3.0f), low = PathShapes.Range(random, 2.0f, 3.0f);
                    ranges.Add((new Vector2(side * 2.7f, 7.8f - high * 0.5f), new Vector2(5.4f, high)));
                    ranges.Add((new Vector2(-side * 2.7f, 1.4f + low * 0.5f), new Vector2(5.4f, low)));
                    break;
                }
                case 0: return whole;
                case 1:
                {
                    float cut = PathShapes.Range(random, 2.8f, 4.6f);
                    ranges.Add((new Vector2(0f, (7.8f + cut) * 0.5f), new Vector2(10.8f, 7.8f - cut)));
                    break;
                }
                case 2:
                {
                    float cut = PathShapes.Range(random, 4.4f, 6.6f);
                    ranges.Add((new Vector2(0f, (1.4f + cut) * 0.5f), new Vector2(10.8f, cut - 1.4f)));
                    break;
                }
                default:
                {
                    float width = PathShapes.Range(random, 4.6f, 6.4f), side = random.Next(2) == 0 ? -1f : 1f;
                    ranges.Add((new Vector2(side * (5.4f - width * 0.5f), 4.6f), new Vector2(width, 6.4f)));
                    break;
                }
            }
            float seen = Seen(path, ranges);
            if (ContactSeconds(path, ranges, target.Speed) <= MaxContactSeconds && seen >= 0.35f * PathShapes.Length(path)) return ranges;
        }
        return whole;
    }

    // How much of the path some range sees.
    private static float Seen(IReadOnlyList<Vector2> path, List<(Vector2 center, Vector2 size)> ranges)
    {
        float seen = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var d = path[i] - a;
            int steps = Math.Max(1, (int)(d.Length() / 0.05f));
            for (int s = 0; s < steps; s++)
            {
                var p = a + d * ((s + 0.5f) / steps);
                if (ranges.Exists(r => MathF.Abs(p.X - r.center.X) <= r.size.X * 0.5f && MathF.Abs(p.Y - r.center.Y) <= r.size.Y * 0.5f))
                    seen += d.Length() / steps;
            }
        }
        return seen;
    }

    private static int[] PickColours(int count, Random random)
    {
        var common = Shuffled(CommonColours, random);
        var rare = Shuffled(RareColours, random);
        return common.Concat(rare).Take(Math.Clamp(count, 1, 8)).ToArray();
    }

    // Runs of one colour (short runs when colours alternate); two dragons' worth keeps the front half to the first
    // colours and the back half to the rest. Every colour appears at least twice.
    private static int[] MakeChain(LevelTarget target, int[] palette, Random random)
    {
        int length = Math.Max(target.Length, palette.Length * 2);
        int maxRun = target.Has(Ideas.Alternating) ? 1 : 3;
        for (int tries = 0; ; tries++)
        {
            var chain = new List<int>(length);
            int previous = -1;
            while (chain.Count < length)
            {
                bool back = target.Has(Ideas.TwoDragons) && chain.Count >= length / 2;
                var choices = target.Has(Ideas.TwoDragons) && palette.Length > 1
                    ? (back ? palette[(palette.Length / 2)..] : palette[..(palette.Length / 2)])
                    : palette;
                int colour = choices[random.Next(choices.Length)];
                if (colour == previous && choices.Length > 1) continue;
                int run = Math.Min(random.Next(1, maxRun + 1) + (target.Has(Ideas.Alternating) ? 0 : random.Next(2)), length - chain.Count);
                for (int i = 0; i < run; i++) chain.Add(colour);
                previous = colour;
            }
            if (palette.All(c => chain.Count(x => x == c) >= 2) || tries > 50) return chain.ToArray();
        }
    }

    public static List<BoardEntry> MakeBoard(LevelTarget target, int[] chain, Random random)
    {
        // Shots: each colour's segments, now and then one more, in boxes of two to four.
        var boxes = new List<(int colour, int ammo)>();
        foreach (int colour in chain.Distinct())
        {
            int shots = chain.Count(c => c == colour) + (random.Next(3) == 0 ? 1 : 0);
            while (shots > 0)
            {
                int ammo = Math.Min(shots, random.Next(2, 5));
                if (shots - ammo == 1) ammo++;
                boxes.Add((colour, ammo));
                shots -= ammo;
            }
        }
        boxes = Shuffled(boxes, random);

        int groups = target.Has(Ideas.Waves) ? random.Next(3, 5) : target.Has(Ideas.Groups) ? random.Next(1, 3) : 0;
        int perGroup = target.Has(Ideas.Waves) ? 4 : 3;
        var cells = new bool[Columns, Rows];
        var board = new List<BoardEntry>();
        var crateColumns = Shuffled(Enumerable.Range(0, Columns).Where(c => c % 2 == (Columns / 2) % 2).ToArray(), random).Take(groups).Order().ToList();
        var crateRow = new int[Columns];
        Array.Fill(crateRow, -1);
        foreach (int column in crateColumns)
        {
            int row = random.Next(2, 4);
            crateRow[column] = row;
            // The crate and the spot above it; nothing stands below a crate, so no box waits on one.
            for (int r = row - 1; r < Rows; r++) cells[column, r] = true;
            var children = new List<BoardEntry>();
            int count = Math.Min(perGroup + random.Next(-1, 2), boxes.Count - 2);
            for (int i = 0; i < count; i++)
            {
                var (colour, ammo) = boxes[^1];
                boxes.RemoveAt(boxes.Count - 1);
                children.Add(new BoardEntry(default, Up, colour, ammo));
            }
            if (children.Count == 0) continue;
            board.Add(new BoardEntry(Cell(column, row), 0, 0, 0, Cell(column, row - 1), children));
        }

        // A spare box of a colour the dragon has, standing on top of a box whose shots are all needed.
        if (target.Has(Ideas.Spares))
            foreach (int colour in chain.Distinct().Take(random.Next(1, 3)))
                boxes.Insert(0, (colour, random.Next(1, 3)));

        // Stacks from the top row down, fuller around a column of the board's own and shorter the faster the weight
        // falls with depth (so boards differ in their outline); spares go on top as they are first in the list.
        int fullest = random.Next(1, Columns - 1);
        double depthFall = 0.2 + random.NextDouble() * 1.4;
        var placed = new List<(int column, int row, int colour, int ammo)>();
        foreach (var (colour, ammo) in boxes)
        {
            var free = new List<(int column, int row, double weight)>();
            for (int c = 0; c < Columns; c++)
                for (int r = 0; r < Rows; r++)
                    if (!cells[c, r] && (r == 0 || cells[c, r - 1] && crateRow[c] != r))
                    {
                        free.Add((c, r, 1.0 / (1 + Math.Abs(c - fullest)) / (1 + r * depthFall)));
                        break;
                    }
            if (free.Count == 0) break;
            double pick = random.NextDouble() * free.Sum(f => f.weight);
            var cell = free[^1];
            foreach (var f in free)
            {
                if (pick < f.weight) { cell = f; break; }
                pick -= f.weight;
            }
            cells[cell.column, cell.row] = true;
            placed.Add((cell.column, cell.row, colour, ammo));
        }

        foreach (var (column, row, colour, ammo) in placed)
            board.Add(new BoardEntry(Cell(column, row), ArrowFor(target, column, row, placed, crateRow, random), colour, ammo));
        return board.OrderBy(e => -e.Position.Y).ThenBy(e => e.Position.X).ToList();
    }

    // Up by default. With blocking arrows some boxes point out of the board's side (left on the left half, right on
    // the right, so no two boxes of a row wait on each other) or, in the bottom row, down; never at a crate.
    private static int ArrowFor(LevelTarget target, int column, int row, List<(int column, int row, int colour, int ammo)> placed, int[] crateRow, Random random)
    {
        if (!target.Has(Ideas.Arrows) || random.Next(10) >= 3) return Up;
        bool lowest = !placed.Exists(p => p.column == column && p.row > row);
        if (row == Rows - 1 && lowest && random.Next(2) == 0) return Down;
        int middle = Columns / 2;
        if (column == middle) return Up;
        bool left = column < middle;
        for (int c = left ? 0 : column + 1; c < (left ? column : Columns); c++)
            if (crateRow[c] >= 0 && crateRow[c] - 1 <= row) return Up;
        return left ? Left : Right;
    }

    private static Vector2 Cell(int column, int row) => new((column - Columns / 2) * CellSize, FirstRowY - row * CellSize);

    private static List<T> Shuffled<T>(IEnumerable<T> items, Random random)
    {
        var list = items.ToList();
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
