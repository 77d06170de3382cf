/*
 * Checks the marker trail that the links of the dragon follow, where index 0 is the newest marker.
 * One test compares it with a plain list through random inserts and removals; the other checks
 * that a standing dragon adds to the count without using more memory.
 */
using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Game.Tests.Dragon;

public sealed class MarkerTrailTests : DragonFixture
{
    [Fact]
    public void EveryIndexReadsWhatAPlainListOfEveryMarkerWouldHold()
    {
        // The fixed seed repeats the same operations on each run, so a failure can be reproduced.
        var rng = new Random(7);
        var trail = new MarkerTrail(capacity: 2);
        var plain = new List<ChainController.Marker>();
        var still = new ChainController.Marker(Vector3.One, Quaternion.Identity, 3);
        for (int op = 0; op < 2000; op++)
        {
            int roll = rng.Next(10);
            if (roll < 2)
            {
                // Up to 5 markers are asked for, which can be more than are held. With 3 held and
                // 5 asked for, both must end up empty.
                int n = rng.Next(6);
                trail.RemoveNewest(n);
                plain.RemoveRange(0, Math.Min(n, plain.Count));
            }
            else
            {
                // Runs of one standing marker between moving ones.
                var m = roll < 6 ? still : new ChainController.Marker(new Vector3(op, 0f, 0f), Quaternion.Identity, op % 4);
                trail.InsertNewest(m);
                plain.Insert(0, m);
            }
            Assert.Equal(plain.Count, trail.Count);
            for (int i = 0; i < plain.Count; i++) Assert.Equal(plain[i], trail[i]);
        }
    }

    [Fact]
    public void ADragonStandingAtTheEndOfItsPathKeepsCountingMarkersWithoutGrowingItsTrail()
    {
        var chain = BuildDragon(new[] { 1, 1 }, path: new[] { new Vector2(1f, 1f), new Vector2(2f, 1f) });
        // The head needs about 25 steps for 1 unit at 0.04 a step, and the tail trails it by 36
        // markers, so the whole chain stands still well before step 200.
        PhysicsSteps(200);
        Assert.Equal(Thornwick.Managers.GameState.GameOver, Game.CurrentGameState);
        long bytes = chain.markerList.CapacityBytes;
        int markers = chain.markerList.Count;
        var standing = Enumerable.Range(0, chain.bodySegments.Count).Select(PositionOf).ToArray();

        PhysicsSteps(20_000);
        Assert.Equal(markers + 20_000, chain.markerList.Count);
        Assert.Equal(bytes, chain.markerList.CapacityBytes);
        Assert.Equal(standing, Enumerable.Range(0, chain.bodySegments.Count).Select(PositionOf));
    }
}
