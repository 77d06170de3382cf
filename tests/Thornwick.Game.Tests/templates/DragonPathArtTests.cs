/*
 * Checks the dots that draw the dragon's path and mark where cannons can reach it. The first test
 * compares them with a path and range worked out here independently of the drawing code; the
 * second looks at shipped levels for visible dots and the right draw order.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Gameplay;
using Thornwick.Templates;

namespace Thornwick.Game.Tests.Board;

public sealed class DragonPathArtTests : BoardFixture
{
    // The fixture's path: (-7, 7) → (4.2, 7) → (4.2, 5) → (-4.2, 5) → (-4.2, 3); its range spans x ±5.4, y 1.4 to 7.8.
    private static readonly Vector2[] Path = [new(-7f, 7f), new(4.2f, 7f), new(4.2f, 5f), new(-4.2f, 5f), new(-4.2f, 3f)];

    [Fact]
    public void DotsFollowThePathEvenlyAndTheStretchInTheCannonsRangeIsMarked()
    {
        StartBoard("[]");
        var art = Assert.Single(Level.GetComponentsInChildren<DragonPathArt>());
        // The legs are 11.2, 2, 8.4 and 2 long, 23.6 in all. The dot count may differ by one from
        // length over spacing, which leaves room for rounding and the end dots.
        float length = 0f;
        for (int i = 1; i < Path.Length; i++) length += Vector2.Distance(Path[i - 1], Path[i]);
        Assert.InRange(art.dots.Length, (int)(length / DragonPathArt.Spacing) - 1, (int)(length / DragonPathArt.Spacing) + 1);
        Assert.Equal(art.dots.Length, art.inRange.Length);

        for (int i = 0; i < art.dots.Length; i++)
        {
            var dot = art.dots[i];
            Assert.True(DistanceToPath(dot) < 1e-3f, $"dot {i} at {dot} is off the path");
            bool inside = MathF.Abs(dot.X) <= 5.4f && dot.Y >= 1.4f && dot.Y <= 7.8f;
            Assert.True(inside == art.inRange[i], $"dot {i} at {dot}: in range {art.inRange[i]}, expected {inside}");
            // Along a straight leg, one step apart.
            if (i > 0 && MathF.Abs(art.dots[i - 1].Y - dot.Y) < 1e-4f && MathF.Abs(dot.Y - 7f) < 1e-4f)
                Assert.Equal(DragonPathArt.Spacing, Vector2.Distance(art.dots[i - 1], dot), 3);
        }
        // Both values must occur; otherwise a path lying wholly inside or outside the range would
        // prove little about the marking.
        Assert.Contains(false, art.inRange);
        Assert.Contains(true, art.inRange);

        // Drawn in one piece.
        var list = new DrawList();
        art.CollectDraws(list);
        Assert.Equal(art.dots.Length, list.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryShippedLevelShowsItsPathAndWhereTheCannonsReachIt(int level)
    {
        StartGame(startLevel: level);
        Step(2);
        var art = Assert.Single(LevelObject.Instance!.GetComponentsInChildren<DragonPathArt>());
        Assert.True(art.InRangeCount > 10, $"{art.InRangeCount} dots in range");
        Assert.True(art.dots.Length - art.InRangeCount > 0, "no dot lies outside the range");

        // Under the dragon and the princess.
        StepSeconds(3f);
        var chain = LevelObject.Instance.GetComponentInChildren<ChainController>()!;
        var others = chain.GetComponentsInChildren<Renderer>().Concat(LevelObject.Instance.princessController!.GetComponentsInChildren<Renderer>()).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to compare.
        Assert.NotEmpty(others);
        // Strictly greater, because an equal order would not guarantee that the path lies
        // underneath.
        Assert.All(others, r => Assert.True(r.sortingOrder > art.sortingOrder, $"{r.name} draws under the path"));
    }

    private static float DistanceToPath(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < Path.Length; i++)
        {
            var a = Path[i - 1];
            var ab = Path[i] - a;
            // Projects the point onto the leg and clamps to its ends. For (5, 7) on the first leg
            // t is 12 / 11.2, about 1.07, cut to 1, which gives a distance of 0.8 from the corner.
            // A leg of zero length would divide by zero.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
