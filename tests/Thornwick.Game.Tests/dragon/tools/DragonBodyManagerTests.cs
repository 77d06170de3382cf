/*
 * Runs a DragonBodyManager on the game's own templates and checks its two parallel lists,
 * dragonSegments and segmentObjects, against the events and log lines it produces. Build starts
 * the game, configures the manager, attaches the recording handlers and steps one frame, after
 * which the segments exist. The handlers write to the shared events list, so a test clears it
 * after Build to see only what its own calls raise. Destroyed objects are checked after a further
 * Step, because destruction completes with the frame.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Logging;
using Thornwick.Templates;

namespace Thornwick.Game.Tests.SegmentTools;

public sealed class DragonBodyManagerTests : GameFixture
{
    /// <summary>
    /// Holds added, removed and state-change lines in the order they were raised; the assertions
    /// compare that order as well as the content.
    /// </summary>
    private readonly List<string> events = new();

    /// <summary>A manager on the game's own templates, listened to from before its first enable; counts not given stay at their defaults.</summary>
    private DragonBodyManager Build(int? initialBodies = null, int? max = null, bool head = true, bool body = true, bool tail = true)
    {
        StartGame();
        var go = new GameObject("DragonBody");
        go.transform.position = new Vector3(1.5f, -2f, 0f);
        var manager = go.AddComponent<DragonBodyManager>();
        if (initialBodies is { } bodies) manager.initialBodySegments = bodies;
        if (max is { } limit) manager.maxBodySegments = limit;
        if (head) manager.headPrefab = Resources.Load<GameObject>(TemplatePaths.DragonHead);
        if (body) manager.bodyPrefab = Resources.Load<GameObject>(TemplatePaths.DragonBody);
        if (tail) manager.tailPrefab = Resources.Load<GameObject>(TemplatePaths.DragonTail);
        manager.OnSegmentAdded += s => events.Add("added " + s.Type);
        manager.OnSegmentRemoved += s => events.Add("removed " + s.Type);
        manager.OnSegmentStateChanged += s => events.Add($"{s.Type} {s.CurrentState}");
        // The manager builds its segments during this frame, so counts and prefabs have to be set
        // before it.
        Step();
        return manager;
    }

    private static int[] Orders(DragonBodyManager m) => m.dragonSegments.Select(s => s.GetSortOrder()).ToArray();

    [Fact]
    public void ThreeBodiesMakeFiveSegmentsAtTheManagerDrawnOneOneOneOneZeroUntilARefreshGivesFiveFourThreeTwoZero()
    {
        var m = Build(); // three bodies is the default

        Assert.Equal(new[] { "HEAD", "BODY", "BODY", "BODY", "TAIL" }, m.dragonSegments.Select(s => s.Type.ToString()));
        Assert.Equal(m.dragonSegments.Select(s => s.gameObject), m.segmentObjects);
        Assert.All(m.segmentObjects, go =>
        {
            Assert.Equal(m.transform.position, go.transform.position);
            Assert.Same(m.transform, go.transform.parent);
        });
        // The values fit count minus index, taken as each segment joins: the body at index 2 joins
        // as the third entry, so 3 - 2 = 1. The tail gets 0.
        Assert.Equal(new[] { 1, 1, 1, 1, 0 }, Orders(m));
        Assert.Equal(new[] { "added HEAD", "added BODY", "added BODY", "added BODY", "added TAIL" }, events);
        Assert.Equal(1, Log.Count("Head segment được tạo thành công"));
        Assert.Equal(3, Log.Count("Body segment được tạo thành công"));
        Assert.Equal(1, Log.Count("Tail segment được tạo thành công"));

        m.RefreshAllSegmentsSortOrder();

        // With all five in the list the same sum gives 5 - 0 = 5 down to 5 - 3 = 2, while the tail
        // stays at 0 instead of 5 - 4 = 1.
        Assert.Equal(new[] { 5, 4, 3, 2, 0 }, Orders(m));
        Assert.True(Log.Contains("Đã refresh sort order cho 5 segments"));
        Assert.Same(m.dragonSegments[0], m.GetHeadSegment());
        Assert.Same(m.dragonSegments[4], m.GetTailSegment());
        Assert.Equal(5, m.GetSegmentCount());
        // GetAllSegments hands out a separate list, so clearing it must leave the manager's own
        // entries alone.
        var copy = m.GetAllSegments();
        copy.Clear();
        Assert.Equal(5, m.dragonSegments.Count);
    }

    [Theory]
    [InlineData(8, null, false)] // ten entries, the default limit of ten: only the warning
    [InlineData(7, null, true)]  // nine: one more body, after the tail
    [InlineData(3, 4, false)]
    public void AddingABodySegmentRespectsTheLimitOnTheWholeList(int initialBodies, int? max, bool adds)
    {
        // The head and tail count towards the limit: 3 bodies make 5 entries, already above a
        // limit of 4, so nothing is added.
        var m = Build(initialBodies, max);
        int before = m.GetSegmentCount();
        events.Clear();

        m.AddBodySegment();

        Assert.Equal(before + (adds ? 1 : 0), m.GetSegmentCount());
        Assert.Equal(adds ? new[] { "added BODY" } : Array.Empty<string>(), events);
        Assert.Equal(!adds, Log.Contains(LogLevel.Warning, "Đã đạt giới hạn số lượng body segments!"));
        if (adds)
        {
            // GetTailSegment returns the last entry whatever its type, here the body appended
            // behind the real tail.
            Assert.Equal(BodySegment.SegmentType.BODY, m.GetTailSegment()!.Type);
            Assert.Equal(1, m.GetTailSegment()!.GetSortOrder());
        }
    }

    [Fact]
    public void RemovingTakesTheEntryOutOfBothListsDestroysItsObjectAndSaysSoOnce()
    {
        var m = Build();
        var tail = m.segmentObjects[4];
        var tailSegment = m.dragonSegments[4];
        events.Clear();

        // Valid indices are 0 to 4, so these two fall just outside either end and must change
        // nothing.
        m.RemoveBodySegment(-1);
        m.RemoveBodySegment(5);
        Assert.Empty(events);
        Assert.Equal(5, m.GetSegmentCount());

        m.RemoveLastBodySegment();
        Step();

        Assert.Equal(new[] { "removed TAIL" }, events);
        Assert.True(Log.Contains("Segment 4 đã được xóa"));
        // The variable still holds a reference; the engine's equality operator reports a destroyed
        // object as null.
        Assert.True(tail == null);
        Assert.Equal(4, m.segmentObjects.Count);
        Assert.DoesNotContain(tailSegment, m.dragonSegments);

        // Four entries remain. The first three calls take the bodies and the other three find only
        // the head, which is never removed this way.
        for (int i = 0; i < 6; i++) m.RemoveLastBodySegment();
        Step();

        Assert.Equal(new[] { "removed TAIL", "removed BODY", "removed BODY", "removed BODY" }, events);
        Assert.Equal(BodySegment.SegmentType.HEAD, Assert.Single(m.dragonSegments).Type);
        Assert.Single(m.segmentObjects);
    }

    [Fact]
    public void SegmentEventsReachTheManagerOnceEachAndStopWhenTheSegmentOrManagerGoes()
    {
        var m = Build();
        var body = m.dragonSegments[1];
        events.Clear();

        m.SubscribeToSegmentEvents(body); // a second subscription must not double what arrives
        body.SetState(BodySegment.SegmentState.FREEZING);
        body.OnTap();

        Assert.Equal(new[] { "BODY FREEZING" }, events);
        Assert.Equal(1, Log.Count("Segment state changed: Segment Type: BODY, State: FREEZING"));
        Assert.Equal(1, Log.Count("Segment tapped: Segment Type: BODY, State: FREEZING"));

        m.SetAllSegmentsState(BodySegment.SegmentState.FREEZING);
        // Five segments give only four new lines, because the body that was already FREEZING
        // raises no event when set to the same state.
        Assert.Equal(new[] { "BODY FREEZING", "HEAD FREEZING", "BODY FREEZING", "BODY FREEZING", "TAIL FREEZING" }, events);

        events.Clear();
        m.RemoveBodySegment(1);
        // No frame has passed since the removal, so the body can still change state; the silence
        // comes from the manager having unsubscribed.
        body.SetState(BodySegment.SegmentState.RUNNING);
        Assert.Equal(new[] { "removed BODY" }, events);

        var head = m.dragonSegments[0];
        // Only the manager component is destroyed. The head has its own GameObject and lives on to
        // raise a change that must no longer be passed along.
        EngineObject.Destroy(m);
        Step();
        events.Clear();
        head.SetState(BodySegment.SegmentState.RUNNING);
        Assert.Empty(events);
    }

    [Fact]
    public void ResetDestroysEveryObjectAndBuildsTheDragonAgain()
    {
        var m = Build(initialBodies: 2);
        // A snapshot is needed because the reset refills the manager's own list with new objects.
        var old = m.segmentObjects.ToList();
        events.Clear();

        m.ResetDragon();
        Step();

        Assert.All(old, go => Assert.True(go == null));
        Assert.Equal(4, m.GetSegmentCount());
        // A reset reports the new segments but raises no removed events for the old ones.
        Assert.Equal(new[] { "added HEAD", "added BODY", "added BODY", "added TAIL" }, events);
        Assert.True(Log.Contains("Dragon đã được reset"));
    }

    [Fact]
    public void MissingTemplatesAreErrorsAndThoseSegmentsAreLeftOut()
    {
        var m = Build(initialBodies: 2, head: false, tail: false);

        Assert.Equal(new[] { "BODY", "BODY" }, m.dragonSegments.Select(s => s.Type.ToString()));
        Assert.True(Log.Contains(LogLevel.Error, "Head prefab chưa được assign!"));
        Assert.True(Log.Contains(LogLevel.Error, "Tail prefab chưa được assign!"));
        Assert.Equal(BodySegment.SegmentType.BODY, m.GetHeadSegment()!.Type); // the first entry, whatever it is

        // The prefab is checked on each add, so clearing it after a successful build still gives
        // the error and leaves the count at 2.
        m.bodyPrefab = null;
        m.AddBodySegment();
        Assert.True(Log.Contains(LogLevel.Error, "Body prefab chưa được assign!"));
        Assert.Equal(2, m.GetSegmentCount());
    }
}
