/*
 * Checks what a tween does from one loop pass to the next: the value it starts from, the direction
 * it runs in and the callbacks it fires. MoveX builds a linear tween on the shared field x, which
 * tests also overwrite by hand to see when the tween reads it and when it does not.
 */
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Tests.Tweening;

public class LoopTests : TweenFixture
{
    private float x;

    private Tweener MoveX(float to, float seconds, Ease ease = Ease.Linear)
        => DOTween.To(() => x, v => x = v, to, seconds).SetEase(ease);

    /// <summary>
    /// At frame 15 Restart is halfway up again (5) and Incremental has added half a pass to 10
    /// (15). At frame 12 Yoyo has come back 0.2 of the way, to 8.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 15, 5f)]
    [InlineData(LoopType.Yoyo, 12, 8f)]
    [InlineData(LoopType.Incremental, 15, 15f)]
    public void EachLoopTypeShapesTheSecondPass(LoopType type, int frames, float expected)
    {
        MoveX(10f, 1f).SetLoops(3, type);
        Ticks(frames);
        Near(expected, x);
    }

    [Fact]
    public void RestartPassesBeginFromTheValueCapturedOnceAtTheFirstStart()
    {
        x = 2f;
        var tween = MoveX(10f, 1f).SetLoops(3).SetDelay(0.5f);
        Ticks(2);
        Assert.Equal(2f, x);
        // Still inside the delay, so the start is captured later as 4. Five more frames end the
        // delay and run 0.2 s: 4 + 6 * 0.2 = 5.2.
        x = 4f;
        Ticks(5);
        Near(4f + 6f * 0.2f, x);

        Ticks(8);
        // Written exactly between two passes; the next frame gives 4.6, so the start is not read
        // again.
        x = 100f;
        Ticks(1);
        Near(4f + 6f * 0.1f, x);
        Ticks(19);
        Near(10f, x);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void YoyoMirrorsTheEasedCurveOnTheWayBack()
    {
        MoveX(10f, 1f, Ease.InQuad).SetLoops(2, LoopType.Yoyo).OnComplete(Record("end"));
        Ticks(13);
        // Frame 13 is 0.3 s into the way back, so the curve is read at 0.7 and gives 4.9. Easing
        // the return afresh would give 9.1.
        Near(10f * 0.7f * 0.7f, x);
        Ticks(7);
        Near(0f, x);
        Assert.Equal(new[] { "20:end" }, Events);
    }

    [Fact]
    public void StepCompleteFiresPerPassAndCompleteOnce()
    {
        MoveX(1f, 0.2f).SetLoops(3).OnStepComplete(Record("step")).OnComplete(Record("end")).OnKill(Record("kill"));
        Ticks(8);
        Assert.Equal(new[] { "2:step", "4:step", "6:step", "6:end", "6:kill" }, Events);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var tween = MoveX(1f, 0.2f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(Record("step"));
        Ticks(50);
        Assert.Equal(25, Events.Count);
        Assert.True(tween.IsPlaying());
        Assert.Equal(float.PositiveInfinity, tween.Duration());
        Assert.Equal(0.2f, tween.Duration(includeLoops: false));
    }
}
