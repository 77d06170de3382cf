/*
 * Plays a crate holding three waiting boxes through taps on a built board and checks what it shows
 * and what it lets out. Both tests build the same board, fetch the crate as Group0 and then
 * alternate taps with stepped game time, because a released child needs time to reach the spawn
 * spot. A tap takes the child out of the crate's list at once, so the tests fetch their child
 * references before tapping.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Board;

public sealed class BoxGroupTests : BoardFixture
{
    private const string GroupOfThree = """
        [ {
          "position": [0.0, -5.4],
          "spawnArea": { "position": [0.0, -4.0], "size": [0.9, 0.9] },
          "children": [ { "arrow": 180, "image": "1.3" }, { "arrow": 180, "image": "3.3" }, { "arrow": 180, "image": "4.3" } ]
        } ]
        """;

    /// <summary>
    /// Crate and Spot repeat the position and the spawnArea position of the JSON above; change them
    /// together, or the taps land beside the crate or the spot.
    /// </summary>
    private static readonly Vector3 Crate = new(0f, -5.4f, 0f);
    private static readonly Vector3 Spot = new(0f, -4.0f, 0f);

    [Fact]
    public void AGroupOfThreeReleasesOneChildPerTapOnlyWhenItsSpotIsFree()
    {
        StartBoard(GroupOfThree);
        var group = Box("Group0");
        var board = group.boardUI!;
        Assert.True(group.IsBoxGroup());
        Assert.Equal(3, group.GetChildColorBoxCount());
        // The first child's image is 1.3, so the board wears colour 1, the colour of the next
        // child to leave.
        Assert.Equal(TintOf(1), board.boardSprite!.color);
        Assert.Equal("3", board.quantityText!.text);
        Assert.All(group.GetChildColorBoxes(), c => Assert.False(c.selectionCollider!.enabled));

        for (int release = 0; release < 3; release++)
        {
            var child = group.GetChildColorBoxes()[0];
            TapAt(Crate);
            Assert.Equal(ColorBoxStage.Releasing, child.Stage);
            Assert.Equal(2 - release, group.GetChildColorBoxCount());
            Assert.Equal((2 - release).ToString(), board.quantityText.text);
            // Index 0 is now the next child: colour 3 after the first release, colour 4 after the
            // second. After the third the list is empty, so the board is expected to return to
            // colors[0].
            var expectedTint = release < 2 ? TintOf(group.GetChildColorBoxes()[0].colorIndex) : board.colors[0];
            Assert.Equal(expectedTint, board.boardSprite.color);
            // Leaving the crate books no cannon; that takes a second tap, on the child itself.
            Assert.Equal(CannonSlotState.EMPTY, Slots[0].state);

            StepSeconds(0.6f);
            Assert.Equal(ColorBoxStage.AtRest, child.Stage);
            Assert.True(Vector3.Distance(Spot, child.transform.position) < 1e-3f);
            Assert.True(child.selectionCollider!.enabled);

            // While children wait and the spot is taken, the next tap does nothing.
            if (release < 2)
            {
                TapAt(Crate);
                Assert.True(Log.Contains("SpawnArea is occupied by another ColorBox. Cannot spawn child."));
                Assert.Equal(2 - release, group.GetChildColorBoxCount());
            }

            // Sent away to a cannon, the child frees the spot.
            TapAt(Spot);
            StepSeconds(2f);
            Assert.Equal(ColorBoxStage.Delivered, child.Stage);
            // The delivered box leaves its slot in use, so it is emptied by hand for the next
            // round's check. Clearing the log makes that round produce its own messages.
            Slots[0].state = CannonSlotState.EMPTY;
            Log.Clear();
        }

        TapAt(Crate);
        Assert.True(Log.Contains("No child ColorBoxes available to spawn"));
        Assert.Equal(ColorBoxStage.AtRest, group.Stage);
        Assert.Equal(Crate, group.transform.position);
    }

    [Fact]
    public void TwoQuickTapsWhileTheFirstChildIsStillOnItsWayReleaseTwoOntoTheSameSpot()
    {
        StartBoard(GroupOfThree);
        var group = Box("Group0");
        var first = group.GetChildColorBoxes()[0];
        var second = group.GetChildColorBoxes()[1];
        TapAt(Crate);
        TapAt(Crate);
        // The spot counts as free while the first child is still travelling, so both taps are
        // accepted: 3 - 2 = 1 child left.
        Assert.Equal(1, group.GetChildColorBoxCount());
        StepSeconds(0.6f);
        Assert.All(new[] { first, second }, c =>
        {
            Assert.Equal(ColorBoxStage.AtRest, c.Stage);
            Assert.True(Vector3.Distance(Spot, c.transform.position) < 1e-3f);
        });
    }

    private Thornwick.Engine.Color TintOf(int colorIndex) => Game.BoardManager!.colorConfig!.GetColorByIndex(colorIndex)!.colorTint;
}
