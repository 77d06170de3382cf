using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Templates;

namespace Thornwick.Game.Tests.Dragon;

public sealed class ChainConstructionTests : DragonFixture
{
    public static TheoryData<int[]?, bool, int, int[]> ColourRules => new()
    {
        // level data: its colours, one per body segment
        { new[] { 3, 1, 4, 1, 5 }, true, 0, new[] { 3, 1, 4, 1, 5 } },
        // level data with an empty list: the template's size, and -1 for every segment (shown as Red)
        { Array.Empty<int>(), true, 3, new[] { -1, -1, -1 } },
        // no level data but a colour table: 1 to 10, then round again
        { null, true, 12, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 1, 2 } },
        // neither: every segment keeps colour 1
        { null, false, 4, new[] { 1, 1, 1, 1 } },
    };

    [Theory]
    [InlineData(1e9f, ChainController.MaxSegmentDistance)]
    [InlineData(1e30f, ChainController.MaxSegmentDistance)]
    [InlineData(float.PositiveInfinity, ChainController.MaxSegmentDistance)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(-5f, 1f)]
    public void ASegmentDistanceOutOfRangeIsRefusedAtSetUpWithOneLogLineAndTheDragonStillWalks(float given, float used)
    {
        var chain = BuildDragon(new[] { 1, 3, 4 }, segmentDistance: given, moveSpeed: 2f);

        Assert.Equal(used, chain.segmentDistance);
        var error = Assert.Single(Log.Messages(LogLevel.Error), e => e.Contains("segmentDistance"));
        Assert.Contains($"{used} is used instead", error);

        var headBefore = PositionOf(0);
        PhysicsSteps(300);
        Assert.True(PositionOf(0).X > headBefore.X);
        Assert.All(chain.bodySegments, link => Assert.True(float.IsFinite(link!.position.X) && float.IsFinite(link.position.Y)));
        Assert.Single(Log.Messages(LogLevel.Error), e => e.Contains("segmentDistance"));
    }

    [Theory]
    [MemberData(nameof(ColourRules))]
    public void TheChainIsHeadBodiesAndTailNamedOrderedAndColouredByTheRule(int[]? colours, bool colourTable, int templateSize, int[] expected)
    {
        var chain = BuildDragon(colours, colourTable: colourTable, templateSize: templateSize);
        int n = expected.Length;

        Assert.Equal(n + 2, chain.bodySegments.Count);
        Assert.Equal(n, chain.GetBodySegmentCount());
        Assert.Equal(BodySegment.SegmentType.HEAD, SegmentAt(0).Type);
        Assert.Equal(BodySegment.SegmentType.TAIL, SegmentAt(n + 1).Type);
        Assert.Equal(Enumerable.Range(0, n).Select(i => $"BodySegment_{i}"), chain.bodySegments.Skip(1).Take(n).Select(t => t!.gameObject.name));
        // head n + 2, body n + 1 down to 2, tail 0: each link drawn over the one behind it
        Assert.Equal(new[] { n + 2 }.Concat(Enumerable.Range(0, n).Select(i => n + 1 - i)).Append(0), chain.bodySegmentComponents.Select(s => s!.GetSortOrder()));
        Assert.Equal(expected, chain.bodySegmentComponents.Skip(1).Take(n).Select(s => s!.ColorIndex));
        Assert.Equal((n, n), (chain.MaxHP, chain.CurrentHP));
        Assert.True(Log.Contains($"Created dragon with {n + 2} segments: Head + {n} Body + Tail"));

        // every body segment shows its colour's main body image when there is a colour table to take it from
        for (int b = 0; b < n; b++)
        {
            var shown = chain.bodySegmentSpriteRenderers[b + 1]!.sprite;
            if (colourTable) Assert.Same(DragonTemplates.SharedColorConfig.GetDragonBodySprite(expected[b]), shown);
            else Assert.Same(Resources.Load<GameObject>(TemplatePaths.DragonBody)!.GetComponent<BodySegment>()!.spriteRenderer!.sprite, shown);
        }
    }

    [Fact]
    public void TheBodyIsLaidOutAboveTheStartBySegmentDistanceThenFollowsTheTrailBySpacingMarkers()
    {
        // 2.9 units apart at construction; while walking its whole part, 2, counts markers
        var chain = BuildDragon(new[] { 1, 2, 3 }, segmentDistance: 2.9f, moveSpeed: 2f);
        for (int i = 0; i < 5; i++) Assert.Equal(new Vector2(0f, 2.9f * i), PositionOf(i), new Vector2Comparer(1e-4f));

        PhysicsSteps(40);

        // on a straight line neighbours are k × moveSpeed × step = 2 × 2 × 0.02 apart, all on the path
        for (int i = 1; i < 5; i++)
        {
            Assert.Equal(0.08f, PositionOf(i - 1).X - PositionOf(i).X, 4);
            Assert.Equal(0f, PositionOf(i).Y, 4);
        }
        // 40 recorded poses besides the one taken at construction
        Assert.Equal(41, chain.markerList.Count);
    }

    [Fact]
    public void TheFirstStepOnlyMovesOnFromWaypointZeroWhereTheHeadWasBuilt()
    {
        var chain = BuildDragon(new[] { 1, 1 }, path: new[] { new Vector2(1f, 1f), new Vector2(5f, 1f) });
        PhysicsSteps(1);
        Assert.Equal(1, chain.currentWaypointIndex);
        Assert.Equal(new Vector2(1f, 1f), PositionOf(0));
        Assert.Equal(Quaternion.Identity, chain.Head!.rotation);

        PhysicsSteps(1);
        // the head's art looks along its local -x, so walking right means turning towards 180 degrees
        Assert.True(chain.Head!.position.X > 1f);
        Assert.Equal(360f * 0.02f, Mathf.Angle(Quaternion.Identity, chain.Head.rotation), 2);
    }

    [Fact]
    public void WithASingleWaypointTheFirstStepAlreadyEndsThePathOnce()
    {
        BuildDragon(new[] { 1, 1 }, path: new[] { new Vector2(1f, 1f) });
        PhysicsSteps(5);
        Assert.Equal(1, Log.Count("Dragon head has reached final waypoint - Game Over!"));
        Assert.True(Log.Contains("Playing fire_breath animation for dragon head"));
        Assert.Equal(Thornwick.Managers.GameState.GameOver, Game.CurrentGameState);
        Assert.Equal(ChainController.DragonState.WALK, Chain.CurrentDragonState);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
