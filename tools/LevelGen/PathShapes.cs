using System.Numerics;

namespace Thornwick.LevelGen;

/// <summary>
/// The dragon's paths: each shape is a list of corners, entered from just off the screen's side, whose corners are
/// then rounded into arcs (a point every 20° or less) so the chain bends instead of kinking. Everything after the
/// entry stays in the dragon field (y 1.4 to 7.8, x within ±4.4).
/// </summary>
internal static class PathShapes
{
    public const string Rows = "rows", Zigzag = "zigzag", Columns = "columns", Spiral = "spiral", Crossing = "crossing";

    public static readonly string[] All = [Rows, Zigzag, Columns, Spiral, Crossing];

    /// <summary>Where the path starts: a 0.88-wide segment at this |x| is out of sight.</summary>
    public const float EntryX = 6.2f;

    public static List<Vector2> Make(string shape, Random random) => shape switch
    {
        Rows => Round(MakeRows(random, slant: 0f), 0.8f),
        Zigzag => Round(MakeRows(random, slant: Range(random, 0.5f, 0.9f)), 0.7f),
        Columns => Round(MakeColumns(random), 0.6f),
        Spiral => Round(MakeSpiral(random), 0.55f),
        Crossing => Round(MakeCrossing(random), 0.7f),
        _ => throw new ArgumentException($"unknown path shape '{shape}' (one of {string.Join(", ", All)})"),
    };

    // Rows across the field, top to bottom, turning at the sides; a slant tips each row into a zigzag.
    private static List<Vector2> MakeRows(Random random, float slant)
    {
        int rows = slant > 0f ? 3 : random.Next(3, 5);
        float side = Sign(random), reach = Range(random, 3.6f, 4.2f);
        float top = Range(random, 6.5f, 7.1f) - slant * 0.5f, bottom = Range(random, 1.9f, 2.3f) + slant * 0.5f;
        float gap = (top - bottom) / (rows - 1);
        // Row ends a turn apart must stay more than a segment's width apart.
        slant = MathF.Min(slant, gap - 1.2f);
        var corners = new List<Vector2> { new(side * EntryX, top + slant * 0.5f) };
        float heading = -side;
        for (int row = 0; row < rows; row++)
        {
            float y = top - gap * row;
            bool last = row == rows - 1;
            // A slanted row falls from its start to its end, and the turn drops the rest of the gap.
            corners.Add(new Vector2(heading * (last ? reach - Range(random, 0.6f, 1.4f) : reach), y - slant * 0.5f));
            if (last) break;
            corners.Add(new Vector2(heading * reach, y - gap + slant * 0.5f));
            heading = -heading;
        }
        return corners;
    }

    // Columns up and down the field, entered along the top.
    private static List<Vector2> MakeColumns(Random random)
    {
        int columns = random.Next(4, 7);
        float side = Sign(random), reach = Range(random, 3.2f, 3.9f);
        float top = Range(random, 6.6f, 7.2f), bottom = Range(random, 1.9f, 2.3f);
        float spacing = 2f * reach / (columns - 1);
        var corners = new List<Vector2> { new(side * EntryX, top) };
        bool down = true;
        for (int c = 0; c < columns; c++)
        {
            float x = side * (reach - spacing * c);
            bool last = c == columns - 1;
            corners.Add(new Vector2(x, down ? top : bottom));
            corners.Add(new Vector2(x, last ? (top + bottom) * 0.5f : down ? bottom : top));
            down = !down;
        }
        return corners;
    }

    // A rectangle winding inwards, a ring's width apart, ending in its middle.
    private static List<Vector2> MakeSpiral(Random random)
    {
        float side = Sign(random), step = Range(random, 1.15f, 1.35f);
        // Smaller rectangles make shorter spirals: the whole field wound twice is a long walk.
        float half = Range(random, 3.0f, 4.3f), top = Range(random, 6.3f, 7.3f), bottom = Range(random, 1.8f, 2.6f);
        var corners = new List<Vector2> { new(side * EntryX, top) };
        for (int ring = 0; ; ring++)
        {
            float h = half - ring * step, t = top - ring * step, b = bottom + ring * step, next = t - step;
            corners.Add(new Vector2(-side * h, t));
            corners.Add(new Vector2(-side * h, b));
            corners.Add(new Vector2(side * h, b));
            corners.Add(new Vector2(side * h, next));
            if (next - (b + step) < step || h - step < step)
            {
                corners.Add(new Vector2(0f, next));
                return corners;
            }
        }
    }

    // A loop whose way down crosses the row it came in on, and whose last row crosses that way down again.
    private static List<Vector2> MakeCrossing(Random random)
    {
        float side = Sign(random), reach = Range(random, 3.6f, 4.2f);
        float entry = Range(random, 4.5f, 5.1f), top = Range(random, 6.8f, 7.2f), bottom = Range(random, 1.9f, 2.2f);
        float cross = Range(random, -1.0f, 1.0f), middle = (entry + bottom) * 0.5f;
        return
        [
            new(side * EntryX, entry),
            new(-side * reach, entry),
            new(-side * reach, top),
            new(cross, top),
            new(cross, bottom),
            new(side * reach, bottom),
            new(side * reach, middle),
            new(-side * (reach - Range(random, 0.6f, 1.2f)), middle),
        ];
    }

    /// <summary>Rounds every inner corner into an arc of at most <paramref name="radius"/>, points 2 decimals.</summary>
    public static List<Vector2> Round(List<Vector2> corners, float radius)
    {
        var points = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Count - 1; i++)
        {
            var p = corners[i];
            var inward = p - corners[i - 1];
            var outward = corners[i + 1] - p;
            var a = Vector2.Normalize(inward);
            var b = Vector2.Normalize(outward);
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f));
            if (turn < 0.01f) { points.Add(p); continue; }
            float tan = MathF.Tan(turn * 0.5f);
            float reach = MathF.Min(radius * tan, MathF.Min(inward.Length(), outward.Length()) * 0.5f);
            float r = reach / tan;
            float cross = a.X * b.Y - a.Y * b.X;
            var normal = cross > 0 ? new Vector2(-a.Y, a.X) : new Vector2(a.Y, -a.X);
            var start = p - a * reach;
            var centre = start + normal * r;
            int steps = (int)MathF.Ceiling(turn / (20f * MathF.PI / 180f));
            float direction = cross > 0 ? 1f : -1f;
            var from = start - centre;
            for (int s = 0; s <= steps; s++)
            {
                float angle = direction * turn * s / steps;
                var (sin, cos) = MathF.SinCos(angle);
                points.Add(centre + new Vector2(from.X * cos - from.Y * sin, from.X * sin + from.Y * cos));
            }
        }
        points.Add(corners[^1]);
        var rounded = new List<Vector2>(points.Count);
        foreach (var point in points)
        {
            var q = new Vector2(MathF.Round(point.X, 2), MathF.Round(point.Y, 2));
            if (rounded.Count == 0 || Vector2.Distance(rounded[^1], q) > 0.04f) rounded.Add(q);
        }
        return rounded;
    }

    /// <summary>The path's length up to where it first enters any of the ranges; null when it never does.</summary>
    public static float? DistanceToRange(IReadOnlyList<Vector2> path, IReadOnlyList<(Vector2 center, Vector2 size)> ranges)
    {
        float walked = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var d = path[i] - a;
            float length = d.Length();
            int steps = Math.Max(1, (int)(length / 0.02f));
            for (int s = 0; s < steps; s++)
            {
                var p = a + d * ((float)s / steps);
                foreach (var (center, size) in ranges)
                    if (MathF.Abs(p.X - center.X) <= size.X * 0.5f && MathF.Abs(p.Y - center.Y) <= size.Y * 0.5f)
                        return walked + length * s / steps;
            }
            walked += length;
        }
        return null;
    }

    public static float Length(IReadOnlyList<Vector2> path)
    {
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector2.Distance(path[i - 1], path[i]);
        return length;
    }

    public static float Range(Random random, float from, float to) => from + (float)random.NextDouble() * (to - from);

    private static float Sign(Random random) => random.Next(2) == 0 ? -1f : 1f;
}
