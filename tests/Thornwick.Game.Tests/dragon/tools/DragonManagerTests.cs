/*
 * Drives a DragonManager frame by frame and checks that its parts follow the head along a trail of
 * recorded markers. The head leaves one marker per physics step and part i takes the pose from i ×
 * spacing markers back, so expected positions can be worked out from step counts. Build fixes the
 * physics step, sets the spacing and templates, then steps once, which spawns the head alone;
 * tests step further until the remaining parts have joined. Later tests lose or remove parts,
 * starve the trail or supply no usable templates.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Logging;
using Thornwick.Engine.Physics;

namespace Thornwick.Game.Tests.SegmentTools;

/// <summary>The steerable snake on the headless host, one physics step a frame, from bare part templates.</summary>
public sealed class DragonManagerTests : GameFixture
{
    /// <summary>
    /// At the default speed of 280 this gives 280 / 3600, about 0.0778 units of head movement per
    /// step.
    /// </summary>
    private const float PhysicsStep = 1f / 60f;

    // speed × Δt is the head's velocity, so each step moves it speed × Δt²
    private const float StepLength = 280f * PhysicsStep * PhysicsStep;

    /// <summary>A snake of bare part templates; a spacing not given stays at its default.</summary>
    private DragonManager Build(int parts, int? spacing, List<GameObject?>? templates = null)
    {
        StartGame();
        Time.fixedDeltaTime = PhysicsStep;
        var go = new GameObject("Snake");
        var snake = go.AddComponent<DragonManager>();
        if (spacing is { } markers) snake.distanceBetweenBodyParts = markers;
        // A given template list replaces the generated one, and the parts count is then ignored.
        snake.partsToSpawn = templates ?? Enumerable.Range(0, parts).Select(i => (GameObject?)GameObject.CreateTemplate($"Part{i}")).ToList();
        Step();
        return snake;
    }

    private static Vector3 At(DragonManager snake, int part) => snake.dragonBody[part]!.transform.position;

    [Fact]
    public void PartsJoinOneAtATimeAndFollowTheHeadAtTheTrailSpacing()
    {
        var snake = Build(parts: 4, spacing: 5);
        Assert.Single(snake.dragonBody);
        Assert.Same(snake.dragonBody[0]!.GetComponent<Rigidbody2D>(), snake.dragonHead);
        Assert.Equal(0f, snake.dragonHead!.gravityScale);

        // The third follower sits 3 × 5 = 15 markers back, so 40 steps leave ample time for all of
        // them to join and settle.
        Step(40);

        Assert.Equal(4, snake.dragonBody.Count);
        Assert.Empty(snake.partsToSpawn!);
        var head = At(snake, 0);
        for (int i = 1; i < 4; i++)
        {
            // The snake starts out along +X, so part 3 is 15 steps behind the head, about 1.167
            // units.
            Assert.Equal(head.X - i * 5 * StepLength, At(snake, i).X, 4);
            Assert.Equal(0f, At(snake, i).Y, 5);
            Assert.Same(snake.transform, snake.dragonBody[i]!.transform.parent);
        }
        Assert.True(snake.markerList.Count <= 4 * 5);
    }

    [Fact]
    public void AtItsDefaultsPartsFollowTwentyMarkersApartAtTheDefaultSpeed()
    {
        // StepLength is the default speed's step; the steering test below turns at the default turn speed.
        var snake = Build(parts: 3, spacing: null);
        Step(60);

        Assert.Equal(3, snake.dragonBody.Count);
        var head = At(snake, 0);
        // Part 2 trails by 40 steps, about 3.11 units, which the 60 steps above are enough to
        // cover.
        for (int i = 1; i < 3; i++) Assert.Equal(head.X - i * 20 * StepLength, At(snake, i).X, 4);
    }

    [Fact]
    public void SteeringTurnsTheHeadAndEveryPartTakesTheHeadsPoseFromItsSpacingAgo()
    {
        var snake = Build(parts: 3, spacing: 4);
        // The last part needs 2 × 4 = 8 markers, so the snake is complete before the turn begins.
        Step(20);
        var headPath = new List<Vector3>();
        Input.PressKey(KeyCode.RightArrow);
        for (int f = 0; f < 60; f++)
        {
            Step();
            headPath.Add(At(snake, 0));
        }
        Input.ReleaseKey(KeyCode.RightArrow);

        // Right turns clockwise: heading right, the head swings down
        Assert.True(headPath[^1].Y < -0.5f, $"head at {headPath[^1]}");
        // turnSpeed × Δt × axis a step, the axis easing in over 20 frames: 3° × (0.05 × (1 + … + 20) + 40) = 151.5°
        var forward = Vector3.Transform(Vector3.UnitX, snake.dragonBody[0]!.transform.rotation);
        Assert.Equal(-151.5f, MathF.Atan2(forward.Y, forward.X) * Mathf.Rad2Deg, 1);
        for (int i = 1; i < 3; i++)
        {
            // ^1 is the head's present position, so part 1 is compared with ^5, four steps ago,
            // and part 2 with ^9, eight steps ago.
            var expected = headPath[^(1 + i * 4)];
            Assert.True(Vector3.Distance(expected, At(snake, i)) < 1e-4f, $"part {i} at {At(snake, i)}, expected {expected}");
        }
    }

    [Fact]
    public void TheTrailKeepsOnlyTheMarkersItsPartsCanUse()
    {
        var snake = Build(parts: 5, spacing: 6);
        Step(200);
        // The trail is full at parts × spacing = 30 markers, and 3000 further steps must not make
        // it grow.
        Assert.Equal(5 * 6, snake.markerList.Count);
        Step(3000);
        Assert.Equal(5 * 6, snake.markerList.Count);
        Assert.Equal(snake.markerList.Count, snake.markerList.Limit);
    }

    [Fact]
    public void ALostHeadHandsOverToTheNextPartAndThePartsBehindKeepTheirSpacing()
    {
        var snake = Build(parts: 4, spacing: 5);
        Step(60);
        var oldHead = snake.dragonBody[0]!;
        var next = snake.dragonBody[1]!;

        EngineObject.Destroy(oldHead);
        // The head disappears at the end of the first frame, so the hand-over can only happen in
        // the second.
        Step(2);

        Assert.Equal(3, snake.dragonBody.Count);
        Assert.Same(next, snake.dragonBody[0]);
        Assert.Same(next.GetComponent<Rigidbody2D>(), snake.dragonHead);
        // The gap may differ by one step either way, since the hand-over has to drop the markers
        // that lay between the old head and the new.
        for (int i = 1; i < 3; i++)
            Assert.InRange(At(snake, 0).X - At(snake, i).X, i * 5 * StepLength - StepLength, i * 5 * StepLength + StepLength);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void RemovingAPartThatIsNotThereIsSkippedWithALogLine(int index)
    {
        var snake = Build(parts: 4, spacing: 3);
        // The expected log line names a count of 4, so all parts must have joined first; the last
        // needs 3 × 3 = 9 markers.
        Step(20);

        snake.RemoveBodyParts(index);
        Step();

        Assert.Equal(4, snake.dragonBody.Count);
        Assert.True(Log.Contains(LogLevel.Warning, $"DragonManager: no body part at index {index} (it has 4)"));
    }

    [Fact]
    public void RemovingAPartDestroysItAndRemovingTheFirstHandsTheHeadOn()
    {
        var snake = Build(parts: 4, spacing: 3);
        Step(20);
        // The parts are captured first because each removal shifts the indices behind it.
        var (head, second, third) = (snake.dragonBody[0]!, snake.dragonBody[1]!, snake.dragonBody[2]!);

        snake.RemoveBodyParts(2);
        snake.RemoveBodyParts(0);
        // RemoveBodyParts passes the head on at once, before any frame runs, unlike a head
        // destroyed from outside.
        Assert.Same(second.GetComponent<Rigidbody2D>(), snake.dragonHead);
        Step();

        Assert.True(head == null && third == null);
        Assert.Equal(2, snake.dragonBody.Count);
        Assert.Same(second, snake.dragonBody[0]);
    }

    /// <summary>
    /// The flag separates a list never assigned from one explicitly set to null; the templates
    /// value is null in both rows.
    /// </summary>
    public static TheoryData<string, bool, List<GameObject?>?> NothingToSpawn => new()
    {
        { "left at its default", false, null },
        { "empty", true, new List<GameObject?>() },
        { "missing", true, null },
        { "only missing templates", true, new List<GameObject?> { null, null } },
    };

    [Theory]
    [MemberData(nameof(NothingToSpawn))]
    public void WithNothingToSpawnTheSnakeSaysSoAndRemovesItself(string _, bool assigned, List<GameObject?>? templates)
    {
        StartGame();
        // Build cannot be used here, because it assigns partsToSpawn in every case.
        var snake = new GameObject("Snake").AddComponent<DragonManager>();
        if (assigned) snake.partsToSpawn = templates;
        Step(3);

        Assert.True(snake == null);
        Assert.Contains(Log.Messages(LogLevel.Warning), m => m.StartsWith("DragonManager", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingTemplateInTheListIsSkippedAndTheNextOneLeads()
    {
        var part = GameObject.CreateTemplate("Part");
        var snake = Build(0, spacing: 3, templates: new List<GameObject?> { null, part });
        Step(2);

        Assert.Equal("Part", Assert.Single(snake.dragonBody)!.name);
        Assert.True(Log.Contains(LogLevel.Warning, "DragonManager: skipped a missing body part template"));
    }

    [Fact]
    public void ATrailShorterThanTheSpacingAndPartsWithoutTheirMarkerAreSkippedWithOneLogLine()
    {
        var snake = Build(parts: 4, spacing: 3);
        Step(30);
        // The trail is full at 4 × 3 = 12 markers, far fewer than the new spacing asks for.
        snake.distanceBetweenBodyParts = 40;
        // This last part moves from index 3 to index 2 once the head is gone.
        var parked = At(snake, 3);

        EngineObject.Destroy(snake.dragonBody[0]);
        Step(5);

        // the head goes at the end of the frame, so one more marker (13) is taken before the hand-over
        Assert.True(Log.Contains("DragonManager: the trail holds 13 markers, fewer than the 40 to drop for the new head; it starts afresh"));
        Assert.Equal(3, snake.dragonBody.Count);
        Assert.Equal(parked, At(snake, 2)); // waits where it was
        // Part 1 needs marker 1 × 40 - 1 = 39, counted from zero. It waits over several steps but
        // logs only once.
        Assert.Equal(1, Log.Entries.Count(e => e.Message.StartsWith("DragonManager: body part 1 waits for trail marker 39", StringComparison.Ordinal)));

        // Part 2 needs 80 markers, so 200 steps refill the trail and let the waiting parts move
        // again.
        Step(200);
        Assert.InRange(At(snake, 0).X - At(snake, 2).X, 2 * 40 * StepLength - StepLength, 2 * 40 * StepLength + StepLength);
    }

    [Fact]
    public void ASpacingOfZeroOrLessBecomesOne()
    {
        var snake = Build(parts: 2, spacing: 0);
        Step();
        Assert.Equal(1, snake.distanceBetweenBodyParts);
        // The spacing is corrected while running too, so a bad value set after the start lasts
        // only until the next step.
        snake.distanceBetweenBodyParts = -4;
        Step();
        Assert.Equal(1, snake.distanceBetweenBodyParts);
    }
}
