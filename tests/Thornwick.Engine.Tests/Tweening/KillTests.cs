/*
 * Pins down how tweens end early: by Kill on a handle, a target or an id, by the loss of their
 * target, or by an exception in user code. Most tests record callbacks as "frame:name" strings and
 * compare the list, so both the order and the silence of callbacks are checked. Handles are tested
 * as well as tweens, since a handle can outlive its tween and the storage behind it is used again.
 * Sequences own their parts, which changes what Kill and IsTweening do for a nested tween.
 */
using System.Numerics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Tests.Tweening;

public class KillTests : TweenFixture
{
    /// <summary>
    /// Three frames of a linear 0 to 10 tween give 3. Killing with complete set jumps to 10 and
    /// fires complete before kill, both stamped with frame 3 because Kill acts at once and not at
    /// the next step.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, "3:kill")]
    [InlineData(true, 10f, "3:complete,3:kill")]
    public void KillStopsInPlaceOrCompletesFirst(bool complete, float expected, string events)
    {
        float v = 0f;
        var tween = DOTween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(Record("complete")).OnKill(Record("kill"));
        Ticks(3);
        tween.Kill(complete);
        Ticks(2);
        Near(expected, v);
        Assert.Equal(events.Split(','), Events);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void KillingATargetKillsOnlyItsTopLevelTweensAndCountsThem()
    {
        var box = NewTransform(name: "Box");
        var other = NewTransform(name: "Other");
        box.DOMove(new Vector3(5f, 0f, 0f), 1f);
        box.DOScale(2f, 1f);
        var otherMove = other.DOMove(new Vector3(5f, 0f, 0f), 1f);
        // Has no transform behind it, so the id is what finds it in the Kill call below.
        var byId = DOTween.To(() => 0f, _ => { }, 1f, 1f).SetId("coins");
        Ticks(1);
        Assert.True(DOTween.IsTweening(box));

        // The count covers the move and the scale; a second call finds nothing left and returns 0.
        Assert.Equal(2, box.DOKill());
        Assert.Equal(0, box.DOKill());
        Assert.False(DOTween.IsTweening(box));
        Assert.True(otherMove.IsPlaying());
        Assert.Equal(1, DOTween.Kill("coins"));
        Assert.False(byId.IsActive());
        var where = box.position;
        Ticks(3);
        Assert.Equal(where, box.position);
        // The box's tweens and "coins" are gone, which leaves otherMove as the one still playing.
        Assert.Equal(1, DOTween.TotalPlayingTweens());
        // With complete set, KillAll puts its tweens at their end values first, so other lands on
        // its target after only part of its second.
        Assert.Equal(1, DOTween.KillAll(complete: true));
        Assert.Equal(new Vector3(5f, 0f, 0f), other.position);
    }

    [Fact]
    public void KillingASequenceEndsItsPartsAndAPartCannotBeKilledOnItsOwn()
    {
        var t = NewTransform();
        var part = t.DOMoveX(1f, 1f).OnKill(Record("part killed"));
        var seq = DOTween.Sequence().Append(part);
        Ticks(2);
        // Has no effect, because the sequence owns the part from Append on.
        part.Kill();
        Assert.True(part.IsActive());
        // False although the part is active and moves t: the query looks at top-level tweens, and
        // here that is the sequence.
        Assert.False(DOTween.IsTweening(t));

        seq.Kill();
        Assert.False(part.IsActive());
        // The part ends with its sequence, but its own OnKill is not called.
        Assert.Empty(Events);
    }

    [Fact]
    public void AStaleHandleDoesNothingToTheTweenThatReusesItsStorage()
    {
        float a = 0f, b = 0f;
        var first = DOTween.To(() => a, x => a = x, 1f, 0.1f);
        // The tween lasts a single frame and is killed automatically on completion, which frees
        // its storage for the next one.
        Ticks(2);
        Assert.False(first.IsActive());

        var second = DOTween.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear);
        // These calls go through the old handle. If one reached the new tween, it would stop it,
        // bend its curve (InQuad gives 0.25 at half time, not 0.5) or record "wrong".
        first.Kill();
        first.Pause();
        first.SetEase(Ease.InQuad).OnComplete(Record("wrong"));
        Ticks(5);
        Near(0.5f, b);
        Assert.True(second.IsPlaying());
        // Runs second to its end, the moment at which a wrongly attached OnComplete would fire.
        Ticks(5);
        Assert.Empty(Events);
    }

    [Fact]
    public void StartingPrewarmedTweensAndSequencesMakesNothingAndTheDefaultHandleIsInert()
    {
        var box = NewTransform(name: "Box");
        var path = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) };
        // Made once out here, like path, because Record allocates a closure and a string on each
        // call and would spoil the byte count.
        Action done = Record("done");
        (Sequence hop, Tween walk, Tween turn) Start()
        {
            var hop = DOTween.Sequence();
            hop.Append(box.DOMove(new Vector3(2f, 0f, 0f), 0.2f).SetEase(Ease.OutQuad));
            hop.Join(box.DOScale(0.5f, 0.2f));
            hop.AppendCallback(done);
            return (hop, box.DOPath(path, 0.3f).SetDelay(0.5f), box.DORotate(new Vector3(0f, 0f, 90f), 0.2f));
        }
        // Once, for what the process makes at a first use (the accessors of each kind of tween).
        Start().hop.Kill();
        // Killing hop leaves walk and turn, which are top-level tweens on box, so they are killed
        // by target and their storage is free again.
        DOTween.Kill(box);
        Ticks(1);

        // Start needs four tweens and one sequence, so this room must grow if Start makes more.
        DOTween.Prewarm(4, 2);
        // Counts this thread's allocations alone, so work on other threads cannot disturb the
        // result. Keep anything that allocates out from between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var (hop, walk, turn) = Start();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.True(hop.IsActive() && walk.IsActive() && turn.IsActive());
        // The warm-up already stepped a frame; counting from 0 again makes the 0.2 s hop end at
        // frame 2.
        FrameNumber = 0;

        Tween none = default;
        none.Kill();
        none.Complete();
        Assert.False(none.IsActive() || none.IsPlaying() || none.IsComplete());
        Ticks(10);
        Assert.Equal(new[] { "2:done" }, Events);
    }

    [Fact]
    public void ATweenWhoseTargetWasDestroyedStopsSilently()
    {
        var box = NewTransform(name: "Box");
        var tween = box.DOMove(new Vector3(1f, 0f, 0f), 1f)
            .OnUpdate(Record("update")).OnComplete(Record("complete")).OnKill(Record("kill"));
        var survivor = NewTransform(name: "Survivor");
        var seq = DOTween.Sequence()
            .Append(box.DOScale(3f, 0.5f).OnComplete(Record("nested box")))
            .Join(survivor.DOMoveX(2f, 0.5f))
            .OnComplete(Record("sequence"));
        Ticks(2);
        // Drops the updates of the first two frames, so the list below starts with the frame in
        // which Destroy is called.
        Events.Clear();

        EngineObject.Destroy(box.gameObject);
        Ticks(10);

        Assert.False(tween.IsActive());
        // Destroy lands at the end of frame 3, after that frame's tweens ran.
        Assert.Equal(new[] { "3:update", "5:sequence" }, Events);
        // The sequence outlives its lost part: the survivor still arrives and the sequence
        // completes at 0.5 s, while "nested box" is never recorded.
        Assert.Equal(2f, survivor.position.X);
        Assert.False(seq.IsActive());
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheTweensGoOn()
    {
        float a = 0f, b = 0f;
        DOTween.To(() => a, x => a = x, 1f, 0.2f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(Record("a done"));
        DOTween.To(() => b, x => b = x, 1f, 0.2f).OnComplete(Record("b done"));
        Ticks(2);
        Assert.Equal(new[] { "2:a done", "2:b done" }, Events);
        // One error for each of the two frames, since a throwing OnUpdate is called again on the
        // next frame and does not stop its tween.
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("boom")));
        Assert.Equal(1f, a);
    }

    [Fact]
    public void ASetterThatThrowsStopsItsOwnTweenOnly()
    {
        float b = 0f;
        var broken = DOTween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 0.5f).OnKill(Record("kill"));
        DOTween.To(() => b, x => b = x, 1f, 0.2f);
        Ticks(3);
        Assert.False(broken.IsActive());
        Assert.Equal(1f, b);
        // A throwing setter ends its tween at the first failure, so there is one log entry over
        // three frames, and OnKill stays silent.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad setter"));
        Assert.Empty(Events);
    }
}
