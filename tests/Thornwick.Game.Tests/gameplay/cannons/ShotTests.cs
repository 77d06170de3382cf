/*
 * Checks what cannon shots and bullets do to the segments they meet, on the bed, slots and
 * segments that CannonBed supplies. The shot tests put segments above a slot's barrel, activate
 * the slot with a colour and an ammunition count, then advance the game and read the segment
 * states and CannonArrow.InFlightCount. The waits are matched to where the shot should be by then,
 * so moving a segment or changing the fire delay means checking them again. The bullet tests need
 * no slot and start from BulletPrefabCreator.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Rendering;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Game.Tests.Cannons;

public sealed class ShotTests : CannonBed
{
    [Fact]
    public void AShotPassesThroughOtherSegmentsAndBurstsOnceOnItsOwnTarget()
    {
        StartBed(fireDelaySeconds: 0.2f);
        var slot = AddSlots(1)[0];
        var x = slot.barrelAnimation!.transform.position.X;
        // Same colour and nearer, but already marked as a target, so the cannon has to pass it
        // over. All the segments share the barrel's x, which makes the shot cross y = 3 and y =
        // 4.5 before it reaches its own target at y = 6.
        var chosenByAnother = Segment(3, new Vector3(x, 3f, 0f));
        chosenByAnother.isTarget = true;
        var otherColour = Segment(4, new Vector3(x, 4.5f, 0f));
        var target = Segment(3, new Vector3(x, 6f, 0f));
        int changes = 0;
        // Counts the events because a second hit would leave the same final state and go
        // unnoticed.
        target.OnSegmentStateChanged += _ => changes++;
        Activate(slot, 3, 1);
        Step();
        Assert.True(target.isTarget);
        Assert.Equal(1, CannonArrow.InFlightCount);

        StepSeconds(0.5f);
        Assert.Equal(BodySegment.SegmentState.DISABLE, target.currentState);
        Assert.Equal(1, changes);
        Assert.Equal(BodySegment.SegmentState.RUNNING, chosenByAnother.currentState);
        Assert.Equal(BodySegment.SegmentState.RUNNING, otherColour.currentState);
        Assert.Equal(0, CannonArrow.InFlightCount);
        Assert.Equal(new[] { nameof(HapticType.LightImpact) }, ((RecordingHaptics)Haptics.Backend).Played);

        var burst = EngineObject.FindObjectsByType<ParticleSystem>();
        Assert.NotEmpty(burst);
        var green = Game.BoardManager!.colorConfig!.GetColorByIndex(3)!.colorTint;
        Assert.All(burst, p => Assert.Equal(green, p.main.startColor));
        StepSeconds(2f);
        Assert.Empty(EngineObject.FindObjectsByType<ParticleSystem>());
    }

    [Fact]
    public void AShotWhoseTargetChangedColourFliesThroughItAndLeavesTheScreen()
    {
        StartBed(fireDelaySeconds: 0.2f);
        var slot = AddSlots(1)[0];
        var target = Segment(5, slot.barrelAnimation!.transform.position + new Vector3(0f, 4f, 0f));
        Activate(slot, 5, 1);
        Step();
        // Recoloured with the shot already in flight: contact compares the colours again, and 5 no
        // longer matches 6.
        target.colorIndex = 6;
        StepSeconds(0.4f);
        Assert.Equal(BodySegment.SegmentState.RUNNING, target.currentState);
        Assert.Equal(1, CannonArrow.InFlightCount);
        StepSeconds(0.6f);
        Assert.Equal(0, CannonArrow.InFlightCount);
        Assert.False(target.isTarget);
    }

    [Fact]
    public void AMissedTargetIsGivenBackWhenTheShotLeavesTheScreenAndIsShotAgain()
    {
        StartBed(fireDelaySeconds: 0.2f);
        var slot = AddSlots(1)[0];
        var start = slot.barrelAnimation!.transform.position + new Vector3(0f, 4f, 0f);
        var target = Segment(2, start);
        Activate(slot, 2, 2);
        Step();
        Assert.Same(target, slot.currentTarget);
        target.transform.position = start + new Vector3(2f, 0f, 0f);

        // Out of targets the cannon waits; the shot flies past and off the top of the screen.
        StepSeconds(0.3f);
        // The only segment stays reserved while the first shot flies, so the second round is held
        // back although the 0.2 s fire delay has passed.
        Assert.True(target.isTarget);
        Assert.Equal(1, slot.cannonAmmoCount);
        StepSeconds(0.6f);
        Assert.Equal(0, CannonArrow.InFlightCount);

        StepSeconds(0.5f);
        Assert.Equal(BodySegment.SegmentState.DISABLE, target.currentState);
        Assert.Equal(CannonSlotState.EMPTY, slot.state);
    }

    [Fact]
    public void ABulletVanishesOnABodySegmentWithoutHarmingItAndIgnoresHeads()
    {
        StartBed();
        var head = Segment(1, new Vector3(0f, 3f, 0f), BodySegment.SegmentType.HEAD);
        var body = Segment(1, new Vector3(0f, 5f, 0f));
        var bullet = new GameObject("Shooter").AddComponent<BulletPrefabCreator>().CreateBulletPrefab();
        bullet.GetComponent<Thornwick.Engine.Physics.CircleCollider2D>()!.radius = 2f;
        bullet.transform.position = new Vector3(0f, 1f, 0f);
        Step();
        var component = bullet.GetComponent<Bullet>()!;
        component.SetSpeed(10f);
        component.SetDirection(new Vector3(0f, 2f, 0f));
        Assert.Equal(90f, Mathf.ZAngle(bullet.transform.rotation), 3);

        // The direction's length of 2 must not add to the speed. At 10 units per second, 0.15 s
        // takes the bullet from y = 1 to y = 2.5, where its radius of 2 already covers the head at
        // y = 3; at double speed it would be at y = 4 and over the body too.
        StepSeconds(0.15f);
        Assert.True(bullet != null);
        StepSeconds(0.3f);
        // The variable still holds its reference, so this relies on the engine's own comparison,
        // which treats a destroyed object as null.
        Assert.True(bullet == null);
        Assert.True(Log.Contains("Bullet hit body segment: " + body.name));
        Assert.Equal(BodySegment.SegmentState.RUNNING, body.currentState);
        Assert.Equal(BodySegment.SegmentState.RUNNING, head.currentState);
    }

    [Fact]
    public void TheBulletImageIsAWhiteDiscOnTransparentPixels()
    {
        var texture = BulletPrefabCreator.CreateCircleSprite().texture;
        Assert.Equal((32, 32), (texture.width, texture.height));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), texture.GetPixel(16, 16));
        // The disc reaches the middle of the left edge, while (31, 3) lies about 20 pixels from
        // the centre, outside a radius of 16.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), texture.GetPixel(0, 16));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), texture.GetPixel(0, 0));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), texture.GetPixel(31, 3));
    }
}
