/*
 * Takes a cannon slot through its life: locked or empty by level, booked by a box, ready half a
 * second later, firing, and empty again after the last shot. The bed supplies a level without
 * boxes or a dragon, so the tests enter segments into the range list by hand and set BOOKED
 * themselves before StartCannonActivation. Timing is checked frame by frame, because a slot turns
 * READY in one frame and may fire from the next. The lock tests call SetupLockState for the slots
 * in row order, and the unlock tests press on the crate or its button.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Logging;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Cannons;

public sealed class CannonSlotTests : CannonBed
{
    /// <summary>
    /// One letter per slot, E for empty and L for locked. Locks fill from the right: one at levels
    /// 1, 3 and 5, two at 6, 10 and 20, three at 21 and 25. Level 0 also locks three, and a row of
    /// one slot cannot lock more than that one.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "EEL")]
    [InlineData(3, 3, "EEL")]
    [InlineData(5, 4, "EEEL")]
    [InlineData(6, 4, "EELL")]
    [InlineData(10, 3, "ELL")]
    [InlineData(20, 5, "EEELL")]
    [InlineData(21, 5, "EELLL")]
    [InlineData(25, 3, "LLL")]
    [InlineData(0, 4, "ELLL")]
    [InlineData(7, 1, "L")]
    public void TheLastSlotsOfTheRowStartLockedByLevel(int level, int slots, string expected)
    {
        StartBed(level);
        var row = AddSlots(slots);
        for (int i = 0; i < slots; i++) row[i].SetupLockState(i, slots);
        Assert.Equal(expected, Looks(row));
        Assert.All(row, s => Assert.False(s.isAutoFiring));
        Assert.All(row, s => Assert.Equal(s.state == CannonSlotState.LOCK, s.slotLock!.activeSelf && s.unlockButton!.gameObject.activeInHierarchy));
    }

    [Fact]
    public void AStoredUnlockRecordOfTheCurrentLevelFreesThatSlotOnly()
    {
        // Level 25 would lock all three slots. Slot 1 is freed by its record of 1; slot 2 stays
        // locked because its record holds 2, and slot 0 because its record belongs to level 24.
        StartBed(25, prepareStore: s =>
        {
            s.Set(CannonSlot.UnlockRecordKey(25, 1), 1);
            s.Set(CannonSlot.UnlockRecordKey(25, 2), 2);
            s.Set(CannonSlot.UnlockRecordKey(24, 0), 1);
        });
        var row = AddSlots(3);
        for (int i = 0; i < 3; i++) row[i].SetupLockState(i, 3);
        Assert.Equal("UnlockedSlot_Level_25_Slot_1", CannonSlot.UnlockRecordKey(25, 1));
        Assert.Equal("LEL", Looks(row));
    }

    [Fact]
    public void APressAnywhereOnALockedCrateOpensTheUnlockPanelForThatSlot()
    {
        StartBed(25);
        var row = AddSlots(2);
        for (int i = 0; i < 2; i++) row[i].SetupLockState(i, 2);
        ClickAtWorld(row[1].transform.position);
        var panel = Game.UIManager!.unlockSlotUI!;
        Assert.True(panel.IsOpen);
        // The panel's index counts from zero while its title counts from one, so slot 1 reads
        // Unlock Slot 2.
        Assert.Equal(1, panel.targetSlotIndex);
        Assert.Equal("Unlock Slot 2", panel.txtTitle!.text);
    }

    [Fact]
    public void APressOnALockedSlotsButtonReachesItAndClicks()
    {
        StartBed(25);
        var slot = AddSlots(1)[0];
        slot.SetupLockState(0, 1);
        // Recording starts after the setup, so the list holds only sounds of the press. Exactly
        // one click is expected, even though the button sits on a crate that can be pressed as
        // well.
        using var audio = RecordingAudio.Install();
        ClickAtWorld(slot.unlockButton!.transform.position);
        var panel = Game.UIManager!.unlockSlotUI!;
        Assert.True(panel.IsOpen);
        Assert.Equal(0, panel.targetSlotIndex);
        Assert.Equal(["button_click"], audio.OneShots);
    }

    [Fact]
    public void AnArrivingBoxBooksTheSlotAndTheBarrelComesHalfASecondLater()
    {
        StartBed();
        var slot = AddSlots(1)[0];
        slot.state = CannonSlotState.BOOKED;
        slot.StartCannonActivation(3, 4);

        Assert.True(Log.Contains("CannonSlot CannonSlot0: Received colorIndex 3, ammoCount 4"));
        Assert.Equal(CannonSlotState.BOOKED, slot.state);
        Assert.Equal("3", slot.boxAnimation!.skeleton!.Skin!.name);
        Assert.Equal("3", slot.barrelAnimation!.skeleton!.Skin!.name);
        Assert.Equal("open", slot.boxAnimation.AnimationName);
        Assert.True(slot.boxAnimation.gameObject.activeSelf);
        Assert.Equal("4/4", slot.txtQuantity!.text);
        Assert.True(slot.txtQuantity.gameObject.activeInHierarchy);
        Assert.False(slot.txtAD!.activeSelf);

        // 0.45 s and then 0.55 s lie on either side of the half-second wait. Until it ends the
        // slot stays BOOKED and the barrel hidden, though the crate and the shot count already
        // show.
        StepSeconds(0.45f);
        Assert.Equal(CannonSlotState.BOOKED, slot.state);
        Assert.False(slot.barrelAnimation.gameObject.activeSelf);
        StepSeconds(0.1f);
        Assert.Equal(CannonSlotState.READY, slot.state);
        Assert.True(slot.isAutoFiring);
        Assert.True(slot.barrelAnimation.gameObject.activeSelf);
        Assert.Equal("idle", slot.barrelAnimation.AnimationName);
    }

    /// <summary>
    /// 0, 1, 8 and 9 name their own skin; 12 and -1 fall back to skin 1.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(8, "8")]
    [InlineData(9, "9")]
    [InlineData(12, "1")]
    [InlineData(-1, "1")]
    public void SkinNamesByColourIndex(int colorIndex, string skin) => Assert.Equal(skin, CannonSlot.GetSkinNameByColorIndex(colorIndex));

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void ACannonFiresAtOnceThenOncePerDelayAndIsEmptyAfterItsLastShot(float delay)
    {
        StartBed(fireDelaySeconds: delay);
        // Five targets for three shots, so the cannon stops for lack of ammunition and not of
        // segments.
        for (int i = 0; i < 5; i++) Segment(2, new Vector3(-2f + 0.6f * i, 6f, 0f));
        var slot = AddSlots(1)[0];
        // Past one delay of game time, so that the first shot need not wait.
        StepSeconds(delay);
        slot.state = CannonSlotState.BOOKED;
        slot.StartCannonActivation(2, 3);
        while (slot.state != CannonSlotState.READY) Step();
        // The frame that makes the slot READY fires nothing; the first shot comes one step later.
        Assert.Equal(0, Shots(slot));
        Step();
        Assert.Equal(1, Shots(slot));

        // The first shot is already entered, so the list's length equals the shots seen so far,
        // and a frame without a new shot is skipped below.
        var shotTimes = new List<float> { Time.time };
        for (int frame = 0; frame < 600 && slot.state == CannonSlotState.READY; frame++)
        {
            Step();
            if (Shots(slot) == shotTimes.Count) continue;
            shotTimes.Add(Time.time);
            if (shotTimes.Count == 2) Assert.Equal("1/3", slot.txtQuantity!.text);
        }

        Assert.Equal(3, shotTimes.Count);
        // Firing is decided once per frame, so a gap can overrun the delay by up to one frame but
        // never undercut it. The extra 1e-4 absorbs float rounding.
        for (int i = 1; i < 3; i++) Assert.InRange(shotTimes[i] - shotTimes[i - 1], delay, delay + Frame + 1e-4f);
        Assert.Equal(CannonSlotState.EMPTY, slot.state);
        Assert.False(slot.isAutoFiring);
        Assert.False(slot.barrelAnimation!.gameObject.activeSelf);
        Assert.False(slot.canvasObject!.activeSelf);
    }

    [Fact]
    public void TwoCannonsOfOneColourNeverShootTheSameSegment()
    {
        StartBed(fireDelaySeconds: 0.2f);
        var segments = new List<BodySegment>();
        // Six segments for two cannons with three shots each: a segment chosen twice would leave
        // another one unmarked at the end.
        for (int i = 0; i < 6; i++) segments.Add(Segment(4, new Vector3(-2.5f + i, 7f, 0f)));
        var row = AddSlots(2);
        StepSeconds(0.2f);
        foreach (var slot in row) slot.state = CannonSlotState.BOOKED;
        row[0].StartCannonActivation(4, 3);
        row[1].StartCannonActivation(4, 3);
        while (row[0].state != CannonSlotState.READY) Step();
        Step();
        // Both cannons fire in the same frame, so a choice must already count for the second
        // cannon within that frame.
        Assert.Equal((1, 1), (Shots(row[0]), Shots(row[1])));
        Assert.NotSame(row[0].currentTarget, row[1].currentTarget);

        StepSeconds(1.5f);
        // Six shots and every one of the six segments marked: each was chosen exactly once.
        Assert.All(row, s => Assert.Equal((CannonSlotState.EMPTY, 3), (s.state, Shots(s))));
        Assert.All(segments, s => Assert.True(s.isTarget));
    }

    [Fact]
    public void HeadsTailsAndOtherColoursAreNeverChosenAndTheCannonWaitsWithItsShots()
    {
        StartBed(fireDelaySeconds: 0.2f);
        // The head and the tail have the cannon's colour but the wrong type, the third segment is
        // a body of another colour; each one fails a single condition.
        Segment(5, new Vector3(0f, 5f, 0f), BodySegment.SegmentType.HEAD);
        Segment(5, new Vector3(1f, 5f, 0f), BodySegment.SegmentType.TAIL);
        Segment(6, new Vector3(2f, 5f, 0f));
        var slot = AddSlots(1)[0];
        Activate(slot, 5, 2);
        StepSeconds(2f);
        Assert.Equal(2, slot.cannonAmmoCount);
        Assert.Null(slot.currentTarget);
        Assert.Equal(0, CannonArrow.InFlightCount);

        // A match entering the range later is picked up without a new activation, and it costs one
        // of the two shots kept.
        var match = Segment(5, new Vector3(-1f, 5f, 0f));
        Step(2);
        Assert.Same(match, slot.currentTarget);
        Assert.Equal(1, slot.cannonAmmoCount);
    }

    [Fact]
    public void FiringStopsWhenTheGameIsOverAndTheShotsAreKept()
    {
        StartBed(fireDelaySeconds: 0.2f);
        for (int i = 0; i < 4; i++) Segment(1, new Vector3(i - 1.5f, 6f, 0f));
        var slot = AddSlots(1)[0];
        Activate(slot, 1, 4);
        StepSeconds(0.1f);
        // The shots so far are counted instead of assumed, since only the change after the game's
        // end matters. At 0.2 s per shot, 1.5 s would be enough to spend the rest.
        int fired = Shots(slot);
        Assert.True(fired >= 1);
        Game.GameOver();
        StepSeconds(1.5f);
        Assert.Equal(fired, Shots(slot));
        Assert.Equal(CannonSlotState.READY, slot.state);
    }

    /// <summary>
    /// Angles are measured from straight up and grow counter-clockwise, so a target up and to the
    /// right gives -45 and one level with the barrel on the right gives -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(3f, 3f, -45f)]
    [InlineData(-3f, 3f, 45f)]
    [InlineData(3f, 0f, -90f)]
    public void TheBarrelTurnsFromUpTowardsItsTarget(float dx, float dy, float expectedDegrees)
    {
        StartBed(fireDelaySeconds: 0.2f);
        var slot = AddSlots(1)[0];
        // Targets are placed relative to the barrel and not the slot, because the barrel's own
        // position is where the angle is measured from.
        var pivot = slot.barrelAnimation!.transform.position;
        Segment(7, pivot + new Vector3(dx, dy, 0f));
        Activate(slot, 7, 1);
        Step();
        // The single shot empties the slot in the same step and hides the barrel, but its rotation
        // stays and can still be read.
        Assert.Equal(CannonSlotState.EMPTY, slot.state);
        // DeltaAngle brings the result into the half turn either side of zero, so a rotation read
        // as 315 degrees compares equal to -45.
        Assert.Equal(expectedDegrees, Mathf.DeltaAngle(0f, Mathf.ZAngle(slot.barrelAnimation.transform.rotation)), 2);
    }

    private static string Looks(List<CannonSlot> row) => string.Concat(row.Select(s => s.state switch
    {
        CannonSlotState.LOCK => "L",
        CannonSlotState.EMPTY => "E",
        CannonSlotState.BOOKED => "B",
        _ => "R",
    }));
}
