using Thornwick.Game.Tests.Screens;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Cannons;

public sealed class DeadCannonTests : ScreenFixture
{
    [Fact]
    public void ACannonWhoseColourTheDragonNoLongerHasGreysAndCrossesAtOnceAndKeepsItsSlot()
    {
        StartGame();
        PressPlay();
        Step(2);
        var level = LevelObject.Instance!;
        var dragon = level.GetComponentInChildren<ChainController>()!;
        var green = level.cannonSlots[0];
        var red = level.cannonSlots[1];
        // Level 1's dragon is red and blue: green is gone from the start.
        green.StartCannonActivation(3, 2);
        red.StartCannonActivation(1, 1);
        StepSeconds(0.6f);
        Assert.Equal((CannonSlotState.READY, true), (green.state, green.ShowsDead));
        Assert.True(green.deadMark!.activeSelf);
        Assert.Equal(CannonSlot.DeadBarrelTint, green.barrelAnimation!.skeleton!.Color);
        Assert.False(red.ShowsDead);
        Assert.False(red.deadMark!.activeSelf);

        // Every red segment hit: the red cannon, still holding its shot, shows it has nothing left to shoot.
        foreach (var segment in dragon.bodySegmentComponents)
            if (segment != null && segment.ColorIndex == 1) segment.DisableSegment();
        StepSeconds(1f);
        Assert.True(red.ShowsDead);
        Assert.Equal((CannonSlotState.READY, 1), (red.state, red.cannonAmmoCount));
        Assert.Equal(CannonSlotState.READY, green.state);
    }
}
