/*
 * Tests how a sequence lays out tweens, intervals and callbacks on one timeline and then plays
 * them as a single tween. Each test builds the sequence first, steps frames, and compares recorded
 * events or transform values with the times worked out from the layout. Building has to come
 * before the first step, since a started sequence takes no more parts. Parts are driven by the
 * sequence's clock, including its delay, loops and pauses, and not by their own.
 */
using System.Numerics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    /// <summary>
    /// Builds a linear 0 to 1 tween that records its start and end. Without a setter it drives a
    /// local variable of its own, so parts do not affect one another.
    /// </summary>
    private Tweener Part(string name, float duration, Action<float>? setter = null)
    {
        float value = 0f;
        return DOTween.To(() => value, setter ?? (v => value = v), 1f, duration).SetEase(Ease.Linear)
            .OnStart(Record(name + " start")).OnComplete(Record(name + " end"));
    }

    [Fact]
    public void AppendedJoinedInsertedPartsAndCallbacksFireAtTheirTimes()
    {
        float c = -1f;
        // Timeline: A 0 to 0.3, B 0 to 0.2, "after A" at 0.3, C 0.5 to 0.7, then an interval up to
        // 0.8 where "last" fires. AppendInterval counts from the end of C because Insert has made
        // the sequence longer.
        DOTween.Sequence()
            .Append(Part("A", 0.3f))
            .Join(Part("B", 0.2f))
            .AppendCallback(Record("after A"))
            .Insert(0.5f, Part("C", 0.2f, v => c = v))
            .AppendInterval(0.1f)
            .AppendCallback(Record("last"))
            .OnComplete(Record("sequence end"));

        Ticks(4);
        // At 0.4 s C has not begun, so its setter has not been called even once.
        Assert.Equal(-1f, c);
        Ticks(4);

        Assert.Equal(new[]
        {
            "1:A start", "1:B start", "2:B end", "3:A end", "3:after A",
            "5:C start", "7:C end", "8:last", "8:sequence end",
        }, Events);
    }

    [Fact]
    public void PrependsPushEverythingLaterAndCallbacksKeepTheirAbsoluteTimes()
    {
        // A ends up at 0.2 to 0.4, after being pushed back by the interval and then by B, which
        // takes 0 to 0.1. "mid" is inserted last, at 0.25, and so fires in frame 3.
        var seq = DOTween.Sequence()
            .Append(Part("A", 0.2f))
            .PrependInterval(0.1f)
            .Prepend(Part("B", 0.1f))
            .PrependCallback(Record("first"))
            .InsertCallback(0.25f, Record("mid"))
            .OnComplete(Record("end"));
        Assert.Equal(0.4f, seq.Duration(), 5);

        Ticks(4);

        Assert.Equal(new[] { "1:first", "1:B start", "1:B end", "2:A start", "3:mid", "4:A end", "4:end" }, Events);
    }

    [Fact]
    public void PartsOnTheSameValueHandOverInTimelineOrder()
    {
        var t = NewTransform();
        DOTween.Sequence()
            .Append(t.DOMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(0f, 1f).SetEase(Ease.Linear));

        Ticks(5);
        Near(5f, t.position.X);
        Ticks(10);
        // The second part starts from 10, the value the first one left. Had it captured its start
        // when it was made, it would run from 0 to 0.
        Near(5f, t.position.X);
        Ticks(5);
        Near(0f, t.position.X);
    }

    [Fact]
    public void ATweenAddedToASequenceRunsOnlyAtTheSequenceSTimes()
    {
        var t = NewTransform();
        var move = t.DOMove(new Vector3(4f, 0f, 0f), 0.2f).SetEase(Ease.Linear);
        var seq = DOTween.Sequence().Insert(0.3f, move).Pause();

        Ticks(3);
        Near(Vector3.Zero, t.position);
        // The paused sequence does not count as playing, and neither does the move it holds.
        Assert.Equal(0, DOTween.TotalPlayingTweens());

        seq.Play();
        // 0.4 s on the sequence's clock is 0.1 s into the move, hence half of 4.
        Ticks(4);
        Near(new Vector3(2f, 0f, 0f), t.position);
        // Ignored for a nested tween, as the next frame shows by finishing the move.
        move.Kill();
        Ticks(1);
        Near(new Vector3(4f, 0f, 0f), t.position);
        Assert.False(seq.IsActive());
        Assert.False(move.IsActive());
    }

    [Fact]
    public void ARestartingSequenceStartsEachPassFromTheValuesCapturedAtItsFirstStart()
    {
        var hand = NewTransform();
        var seq = DOTween.Sequence()
            .Append(hand.DOScale(0.8f, 0.3f).SetEase(Ease.OutQuad))
            .Append(hand.DOScale(1.2f, 0.2f).SetEase(Ease.OutBack))
            .Append(hand.DOScale(1.0f, 0.1f).SetEase(Ease.OutQuad))
            .SetLoops(-1, LoopType.Restart)
            .SetDelay(0.2f)
            .OnStepComplete(Record("pass"));

        Ticks(2);
        Near(1f, hand.localScale.X);
        // Frame 8 is the 0.2 s delay plus one 0.6 s pass. The next pass ends at frame 14, so the
        // delay is not repeated.
        Ticks(6);
        Assert.Equal(new[] { "8:pass" }, Events);
        Near(1f, hand.localScale.X);

        hand.localScale = new Vector3(5f);
        Ticks(2);
        // 0.2 s into the second pass: OutQuad at 2/3 from the scale captured once (1), not from 5.
        Near(1f + (0.8f - 1f) * (2f / 3f) * (2f - 2f / 3f), hand.localScale.X);
        Ticks(4);
        Assert.Equal(new[] { "8:pass", "14:pass" }, Events);
        Assert.True(seq.IsPlaying());
    }

    [Fact]
    public void AYoyoSequencePlaysBackThroughItsPartsAndFiresCallbacksOnTheWay()
    {
        var t = NewTransform();
        DOTween.Sequence()
            .Append(t.DOMoveX(1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(Record("middle"))
            .Append(t.DOMoveY(1f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(Record("end"));

        // The way back replays the timeline in reverse: Y returns first, then X. The callback at
        // 0.2 s is crossed at frame 2 and again at frame 6.
        Ticks(4);
        Near(new Vector3(1f, 1f, 0f), t.position);
        Ticks(1);
        Near(new Vector3(1f, 0.5f, 0f), t.position);
        Ticks(2);
        Near(new Vector3(0.5f, 0f, 0f), t.position);
        Ticks(1);
        Near(Vector3.Zero, t.position);
        Assert.Equal(new[] { "2:middle", "6:middle", "8:end" }, Events);
    }

    [Fact]
    public void AStartedSequenceRefusesNewParts()
    {
        var seq = DOTween.Sequence().AppendInterval(1f);
        Ticks(1);
        // The late part is refused with a warning and no exception, and the duration stays at 1.
        seq.Append(Part("late", 0.1f));
        Assert.Equal(1f, seq.Duration());
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
