/*
 * Checks LevelObject without a level file: each test that needs an engine calls StartGame and then
 * NewLevel, which hangs a bare level under a new GameObject. The tests set its public fields or
 * call its methods directly, so no frame is stepped and no physics decides the outcome. They cover
 * where the princess starts, how slots are numbered and placed, and which colliders count as
 * cannon targets.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Board;

public sealed class LevelObjectTests : GameFixture
{
    /// <summary>
    /// Waypoint i stands at x = i, below Level/Path and the waypoint holder. With 0 waypoints the
    /// holder still exists but has no children. Call it after StartGame.
    /// </summary>
    private LevelObject NewLevel(int waypoints)
    {
        var level = new GameObject("Level").AddComponent<LevelObject>();
        var holder = new GameObject(LevelObject.WaypointsChild, new GameObject("Path", level.transform).transform);
        for (int i = 0; i < waypoints; i++) new GameObject($"Waypoint{i}", holder.transform).transform.position = new Vector3(i, 0f, 0f);
        return level;
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 3, 3)]
    [InlineData(10, 3, 5)]
    public void ThePrincessStartsOnWaypointThreeToFiveOrTheLastOne(int waypoints, int lowest, int highest)
    {
        StartGame();
        var level = NewLevel(waypoints);
        var seen = new HashSet<int>();
        // The start is random, so 200 draws are collected and compared as a set: a value outside
        // the range fails the test, and so does one never drawn. With 10 waypoints the set must be
        // 3, 4, 5; with 4 the last index, 3, caps it.
        for (int i = 0; i < 200; i++) seen.Add(level.GetRandomWaypointIndex());
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), seen.Order());
    }

    [Fact]
    public void WithoutWaypointsThePrincessIndexIsZeroAndHerPlaceTheOrigin()
    {
        StartGame();
        var level = NewLevel(0);
        Assert.Equal(0, level.GetRandomWaypointIndex());
        Assert.True(Log.Contains("Không tìm thấy waypoints, trả về index 0"));
        Assert.Equal(Vector3.Zero, level.GetWaypointPosition(2));
    }

    /// <summary>
    /// A name without digits and a number too big for an int both give int.MaxValue, so neither can
    /// pass for a low slot number.
    /// </summary>
    [Theory]
    [InlineData("CannonSlot12", 12)]
    [InlineData("CannonSlot0", 0)]
    [InlineData("Slot", int.MaxValue)]
    [InlineData("Slot99999999999", int.MaxValue)]
    public void ASlotNumberIsTheRunOfDigitsAtTheEndOfItsName(string name, int number)
        => Assert.Equal(number, LevelObject.ExtractCannonIndex(name));

    /// <summary>
    /// The offset is (index - (slots - 1) / 2) * spacing: for 4 slots 1 apart, slot 0 lies at (0 -
    /// 1.5) * 1 = -1.5.
    /// </summary>
    [Theory]
    [InlineData(3, 1.5f, 0, -1.5f)]
    [InlineData(3, 1.5f, 2, 1.5f)]
    [InlineData(1, 1.5f, 0, 0f)]
    [InlineData(4, 1f, 0, -1.5f)]
    public void AnAutoBuiltRowIsCentredOnItsCentre(int slots, float spacing, int index, float x)
    {
        StartGame();
        var level = NewLevel(0);
        level.slotCount = slots;
        level.spaceDistance = spacing;
        level.centerPosition = new Vector2(0f, 0.7f);
        Assert.Equal(new Vector2(x, 0.7f), level.CalculateSlotPosition(index));
    }

    [Fact]
    public void OnlyBodySegmentsJoinTheRangeListOnceAndHiddenOnesAreLeftOutUntilShownAgain()
    {
        StartGame();
        var level = NewLevel(0);
        Collider2D Segment(BodySegment.SegmentType type)
        {
            var go = new GameObject(type.ToString());
            go.AddComponent<BodySegment>().segmentType = type;
            return go.AddComponent<CircleCollider2D>();
        }
        var head = Segment(BodySegment.SegmentType.HEAD);
        var tail = Segment(BodySegment.SegmentType.TAIL);
        var body = Segment(BodySegment.SegmentType.BODY);

        level.OnCannonRangeEnter(head);
        level.OnCannonRangeEnter(tail);
        level.OnCannonRangeEnter(body);
        level.OnCannonRangeEnter(body);
        Assert.Single(level.targetsInRange);
        Assert.Single(level.GetTargetsInRange());

        // Hiding filters the segment out of GetTargetsInRange only. It comes back when shown,
        // without a second enter call, so code that drops hidden segments from the list for good
        // would fail here.
        body.gameObject.SetActive(false);
        Assert.Empty(level.GetTargetsInRange());
        body.gameObject.SetActive(true);
        Assert.Single(level.GetTargetsInRange());

        level.OnCannonRangeExit(body);
        Assert.Empty(level.targetsInRange);
    }
}
