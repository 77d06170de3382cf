/*
 * Follows the tutorial's first tap through the real level: finds the box the hand points at, taps
 * it, and checks that it leaves and that the dragon loses health.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Board;

/// <summary>The shipped level 1: a new player does what the hand shows, so that first tap must help.</summary>
public sealed class TutorialHandTests : GameFixture
{
    [Fact]
    public void TheBoxUnderTheHandLeavesAndItsCannonShootsTheDragon()
    {
        StartGame(startLevel: 1);
        Step();
        var level = LevelObject.Instance!;
        Assert.True(level.IsTutorialActive());
        var hand = level.handObject!.transform.position;
        // Nothing here links hand and box, so the box nearest the hand is taken as the one meant.
        var box = level.GetComponentsInChildren<ColorBox>().MinBy(b => Vector3.Distance(b.transform.position, hand))!;
        var chain = level.GetComponentInChildren<ChainController>()!;
        // Without a body segment of the box's colour, its cannon would have no matching target.
        Assert.Contains(chain.bodySegmentComponents, s => s != null && s.Type == BodySegment.SegmentType.BODY && s.ColorIndex == box.colorIndex);

        ClickAtWorld(box.transform.position);
        Step();
        Assert.NotEqual(ColorBoxStage.AtRest, box.Stage);
        // Leaves time for the ride, the cannon's opening and a hit.
        StepSeconds(10f);
        Assert.True(chain.CurrentHP < chain.MaxHP, $"the {box.colorIndex} cannon the hand asked for never hit the dragon");
    }
}
