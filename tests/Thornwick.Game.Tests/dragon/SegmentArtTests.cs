/*
 * Plays each of levels 1 to 5 until the game leaves the Playing state, reading the dragon's
 * UprightArt transforms after each frame. Two extremes build up over the run, the lowest width
 * ratio and the steepest tilt of keepLevel art, and are judged only once the loop ends.
 */
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Dragon;

public sealed class SegmentArtTests : GameFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ThroughEveryTurnOfItsPathTheDragonsArtKeepsItsShapeAndItsDiscsStayLevel(int level)
    {
        StartGame(startLevel: level);
        Step(2);
        var chain = LevelObject.Instance!.GetComponentInChildren<ChainController>()!;
        var art = chain.GetComponentsInChildren<UprightArt>();
        Assert.Contains(art, a => a.keepLevel);
        Assert.Contains(art, a => !a.keepLevel);

        float thinnest = 1f, steepest = 0f;
        int frames = 0;
        // The cap is 9000 frames; a run that reaches it is still Playing, so the GameOver
        // assertion fails instead of the loop hanging.
        while (Game.CurrentGameState == Thornwick.Managers.GameState.Playing && frames < 60 * 150)
        {
            Step();
            frames++;
            foreach (var a in art)
            {
                if (a == null || !a.gameObject.activeInHierarchy) continue;
                var m = a.transform.localToWorldMatrix;
                // The lengths of the first two rows are the world scales of the art's local X and
                // Y axes, whatever its rotation.
                float across = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), along = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
                // Art scaled to nothing has no shape to judge, and 0 / 0 would give NaN.
                if (MathF.Max(across, along) < 1e-4f) continue;
                thinnest = MathF.Min(thinnest, MathF.Min(across, along) / MathF.Max(across, along));
                if (a.keepLevel) steepest = MathF.Max(steepest, MathF.Abs(MathF.Atan2(m.M12, m.M11)) * 180f / MathF.PI);
            }
        }

        Assert.Equal(Thornwick.Managers.GameState.GameOver, Game.CurrentGameState);
        Assert.True(thinnest >= 0.9f, $"a segment squashed to {thinnest:0.00} of its width");
        Assert.True(steepest < 0.5f, $"a body disc turned {steepest:0.0}°");
    }
}
