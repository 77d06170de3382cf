/*
 * Follows single boxes from their JSON entry to the cannon: reading colour and ammunition, finding
 * the front face, and then the tap that blocks, bounces or delivers them. Tests place boxes with
 * OneBox, tap them in world space and step game time between checks. How far a box gets depends on
 * the gap ahead: under half a unit it never starts, with a farther obstacle it starts and comes
 * back, and with a free way it slides to the track and rides to its booked slot. Positions in the
 * JSON are therefore picked for the gap they leave.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Board;

public sealed class ColorBoxTests : BoardFixture
{
    /// <summary>
    /// The invariant culture keeps the decimal point in numbers such as -1.7; a culture with a
    /// decimal comma would break the JSON arrays. Doubled braces give literal ones.
    /// </summary>
    private static string OneBox(float x, float y, float arrow, string image)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{{ \"position\": [{x}, {y}], \"arrow\": {arrow}, \"image\": \"{image}\" }}");

    /// <summary>
    /// The name splits at the dot: 2.10 is colour 2 with ten shots, so the second part is a whole
    /// number and not a decimal fraction. A missing second part gives one shot without this
    /// warning, an unreadable one gives one shot with it, and an unreadable first part gives colour
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("2.10", 2, 10, false)]
    [InlineData("3", 3, 1, false)]
    [InlineData("x.4", 0, 4, false)]
    [InlineData("5.x", 5, 1, true)]
    public void ColourAndAmmunitionComeFromTheImageName(string image, int colour, int ammo, bool warns)
    {
        StartBoard($"[ {OneBox(0f, -3f, 180f, image)} ]");
        var box = Box("Box0");
        Assert.Equal(colour, box.GetColorIndex());
        Assert.Equal(ammo, box.GetAmmoCount());
        Assert.Equal(warns, Log.Contains(LogLevel.Warning, $"ColorBox Box0: Second part 'x' of sprite name '{image}' is not a valid number"));
    }

    /// <summary>
    /// Both markers lie 0.425 from the box's centre, the positive one on the arrow's side. Arrow
    /// 180 points up, so from y = -3 the front is at -2.575 and the back at -3.425. Arrow 45 gets
    /// no diagonal offset: its front is the lower face.
    /// </summary>
    [Theory]
    [InlineData(90f, 1.425f, -3f, 0.575f, -3f)]
    [InlineData(180f, 1f, -2.575f, 1f, -3.425f)]
    [InlineData(45f, 1f, -3.425f, 1f, -2.575f)]
    public void TheMarkersSitOnTheFrontAndBackFacesOfTheShrunkTapArea(float arrow, float px, float py, float nx, float ny)
    {
        StartBoard($"[ {OneBox(1f, -3f, arrow, "1.1")} ]");
        var box = Box("Box0");
        AssertNear(new Vector3(px, py, 0f), box.GetPositivePoint());
        AssertNear(new Vector3(nx, ny, 0f), box.GetNegativePoint());
    }

    [Fact]
    public void ABoxWithAnotherWithinHalfAUnitAheadIsBlockedAndTheOtherShakesBackToExactlyItsPlace()
    {
        // Front face of Box0 at y = -2.575; Box1's tap area starts 0.45 above it.
        StartBoard($"[ {OneBox(0f, -3f, 180f, "1.2")}, {OneBox(0f, -1.7f, 0f, "3.2")} ]");
        var tapped = Box("Box0");
        var blocker = Box("Box1");
        // Read before the tap because the shake moves the box. The later comparison has no
        // tolerance, so the shake must put the exact position back and not merely end close to it.
        var blockerPlace = blocker.transform.position;

        TapAt(tapped.transform.position);

        Assert.True(Log.Contains("Box is blocked by another box in arrow direction. Movement cancelled."));
        var burst = Thornwick.Engine.GameObject.Find("BoxCollision");
        Assert.NotNull(burst);
        AssertNear(tapped.GetPositivePoint(), burst.transform.position);
        Assert.All(Slots, s => Assert.Equal(CannonSlotState.EMPTY, s.state));
        Assert.Equal(ColorBoxStage.AtRest, tapped.Stage);
        // The collider is off while the box shakes, which is why the tap below ends as a miss.
        Assert.False(blocker.selectionCollider!.enabled);

        // A tap on the shaking box is not registered.
        TapAt(blockerPlace);
        Assert.Equal(ColorBoxStage.AtRest, blocker.Stage);
        Assert.True(Log.Contains(LogLevel.Warning, "No ColorBox component found in any collider hit by raycast"));

        // The shake lasts 0.5 s, so 0.6 s steps just past its end.
        StepSeconds(0.6f);
        Assert.Equal(blockerPlace, blocker.transform.position);
        Assert.True(blocker.selectionCollider.enabled);
        Assert.True(Log.Contains("Shake effect completed for Box1"));
        Assert.Equal(tapped.GetOriginalPosition(), tapped.transform.position);
        // About 2.1 s after the bump the burst can no longer be found by name, yet the object
        // lives on: the next bump brings back the same instance.
        StepSeconds(1.5f);
        Assert.Null(Thornwick.Engine.GameObject.Find("BoxCollision"));

        // The second bump takes the first burst back from the pool; it must pop and fade again, not stay faded out.
        TapAt(tapped.transform.position);
        var again = Thornwick.Engine.GameObject.Find("BoxCollision");
        Assert.Same(burst, again);
        // Two looks at the reused burst: at 0.2 s it must be full size and more than half opaque,
        // at 0.7 s almost invisible. Alpha or scale left over from the first run would fail the
        // first look.
        StepSeconds(0.2f);
        var look = again!.GetComponent<Thornwick.Engine.Rendering.SpriteRenderer>()!;
        Assert.True(look.color.a > 0.5f, $"alpha {look.color.a} just after the pop");
        AssertNear(Vector3.One, again.transform.localScale);
        StepSeconds(0.5f);
        Assert.True(look.color.a < 0.05f, $"alpha {look.color.a} after the fade");
    }

    [Fact]
    public void WithoutACollisionEffectABlockedTapStillShakesTheOtherBox()
    {
        StartBoard($"[ {OneBox(0f, -3f, 180f, "1.2")}, {OneBox(0f, -1.7f, 0f, "3.2")} ]");
        // The effect is removed after the board is built but before the tap, as the bump is what
        // needs it.
        Game.BoardManager!.gameConfig!.boxCollisionFx = null;
        TapAt(Box("Box0").transform.position);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("boxCollisionFx"));
        Assert.True(Log.Contains("Shake effect started for Box1 - Duration: 0.5s, Strength: 0.3"));
        Assert.Null(Thornwick.Engine.GameObject.Find("BoxCollision"));
    }

    [Fact]
    public void ABoxWithAnObstacleFartherAheadStartsBouncesBackAndGivesItsSlotUp()
    {
        // Box1's near face is at -1.2 - 0.425 = -1.625, which is 0.95 ahead of Box0's front at
        // -2.575. That is beyond the half unit checked at the tap, so the box sets off and meets
        // the obstacle on its way.
        StartBoard($"[ {OneBox(0f, -3f, 180f, "1.2")}, {OneBox(0f, -1.2f, 0f, "3.2")} ]");
        var mover = Box("Box0");

        TapAt(mover.transform.position);
        // The slot is booked at the tap, before the box has moved.
        Assert.Equal(CannonSlotState.BOOKED, Slots[0].state);
        Assert.Equal(Slots[0], mover.finalCannonSlot);

        StepSeconds(1f);
        Assert.Equal(ColorBoxStage.AtRest, mover.Stage);
        Assert.False(mover.isLeaving);
        // A bounce has to undo the booking on both sides, the slot's state and the box's
        // reference; a slot left BOOKED would be lost to later boxes.
        Assert.Equal(CannonSlotState.EMPTY, Slots[0].state);
        Assert.Null(mover.finalCannonSlot);
        AssertNear(mover.GetOriginalPosition(), mover.transform.position);
        Assert.True(Log.Contains("Shake effect started for Box1 - Duration: 0.5s, Strength: 0.3"));
    }

    [Fact]
    public void TwoQuickTapsBookTheFirstAndSecondSlotsAndATapOnATravellingBoxIsIgnored()
    {
        // Box0 starts farther from the track, so the box tapped second arrives first.
        StartBoard($"[ {OneBox(2.4f, -6f, 180f, "1.2")}, {OneBox(-2.4f, -3f, 180f, "4.3")} ]");
        var first = Box("Box0");
        var second = Box("Box1");

        // Slots go out in the order of the taps, not of arrival, so the slower first box still
        // owns slot 0.
        TapAt(first.transform.position);
        TapAt(second.transform.position);
        Assert.Equal(Slots[0], first.finalCannonSlot);
        Assert.Equal(Slots[1], second.finalCannonSlot);

        StepSeconds(0.3f);
        Assert.Equal(ColorBoxStage.OnTrack, second.Stage);
        // OnTap is called directly, past the raycast, so the refusal has to come from the box
        // itself. A second booking would show up in slot 2.
        first.OnTap();
        second.OnTap();
        Assert.Equal(CannonSlotState.EMPTY, Slots[2].state);

        StepSeconds(3f);
        foreach (var (box, slot) in new[] { (first, Slots[0]), (second, Slots[1]) })
        {
            Assert.Equal(ColorBoxStage.Delivered, box.Stage);
            Assert.False(box.gameObject.activeSelf);
            AssertNear(slot.transform.position, box.transform.position);
            // The slot may be BOOKED or READY here, depending on how far its activation has come,
            // so only EMPTY is ruled out.
            Assert.NotEqual(CannonSlotState.EMPTY, slot.state);
        }
        Assert.Equal(CannonSlotState.EMPTY, Slots[2].state);
    }

    [Fact]
    public void TheWayRoundGoesUpTheNearerSideAndTheBoxTurnsToItsHeadingOnEachLeg()
    {
        // Down from the left half to the bottom edge, then clockwise up the left side to the top edge.
        StartBoard($"[ {OneBox(-2f, -6f, 0f, "1.2")} ]");
        var box = Box("Box0");
        TapAt(box.transform.position);
        StepSeconds(0.4f);
        Assert.Equal(ColorBoxStage.OnTrack, box.Stage);
        // By now the box has passed the bottom-left corner, so this step shows the turn from one
        // leg to the next.
        StepSeconds(0.4f);
        // Running up the left edge: the arrow (down at rest) now points up.
        Assert.Equal(-4.8f, box.transform.position.X, 2);
        Assert.Equal(Direction8.Top, box.GetDirectionFromArrow());
        StepSeconds(2f);
        Assert.Equal(ColorBoxStage.Delivered, box.Stage);
    }

    [Fact]
    public void WithNoEmptySlotTheNoticeIsLoggedAndTheBoxStays()
    {
        // With no slots in the level the search finds nothing, so the tap is refused before any
        // movement.
        StartBoard($"[ {OneBox(0f, -3f, 180f, "1.2")} ]", slots: 0);
        var box = Box("Box0");
        TapAt(box.transform.position);
        Assert.True(Log.Contains(LogLevel.Warning, "No EMPTY cannon slot found! Cannot move ColorBox."));
        Assert.True(Log.Contains(LogLevel.Info, "No EMPTY cannon slots found!"));
        // Time passes before the check so that a movement starting late would be noticed too.
        StepSeconds(0.5f);
        Assert.Equal(ColorBoxStage.AtRest, box.Stage);
        Assert.Equal(box.GetOriginalPosition(), box.transform.position);
    }

    [Fact]
    public void TheBoardManagerTapsTheBoxUnderThePointerAndWarnsOnAMiss()
    {
        StartBoard($"[ {OneBox(0f, -3f, 180f, "1.2")} ]");
        TapAt(new Vector3(3f, -6f, 0f));
        Assert.True(Log.Contains(LogLevel.Warning, "No ColorBox component found in any collider hit by raycast"));

        // This point is 0.3 off the centre on both axes, still inside the tap area's half size of
        // 0.425, so a hit need not be central.
        TapAt(new Vector3(0.3f, -3.3f, 0f));
        Assert.True(Log.Contains("Checking collider: collider-selection on layer: BoxSelector"));
        Assert.Equal(ColorBoxStage.Sliding, Box("Box0").Stage);
    }

    [Fact]
    public void TheFirstTapOnAnyBoxEndsTheLevelOneTutorialEvenWhenBlocked()
    {
        // The gap is -1.8 - 0.425 + 2.575 = 0.35, under half a unit, so the tap is refused and the
        // tutorial has to end without any box moving.
        StartBoard($"[ {OneBox(0f, -3f, 180f, "1.2")}, {OneBox(0f, -1.8f, 0f, "3.2")} ]",
            levelIndex: 1, tutorialJson: "{ \"tap\": [0.0, -3.0], \"textPosition\": [0.0, -1.0], \"text\": \"Tap!\" }");
        // These checks prove that the tutorial was running; without them the ones after the tap
        // could pass on a level that never had one.
        Assert.True(Level.IsTutorialActive());
        Assert.True(Level.handObject!.activeSelf);
        Assert.NotNull(Level.handAnimationSequence);

        TapAt(Box("Box0").transform.position);

        Assert.True(Log.Contains("Box is blocked by another box in arrow direction. Movement cancelled."));
        Assert.False(Level.IsTutorialActive());
        Assert.False(Level.handObject.activeSelf);
        Assert.False(Level.txtTutorial!.activeSelf);
        Assert.Null(Level.handAnimationSequence);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
