/*
 * Runs child tweens and callbacks from a single playhead. While building, Place and InsertCallback
 * insert sorted parts and stretch the duration; Capture, BeginPass and Render then drive playback.
 * Render turns pass time into an eased timeline position and hands the stretch since the last
 * position to Forward or Backward, which move the children and fire the callbacks crossed.
 * Building is refused once the sequence is captured, and callers must pass CanAdd before placing a
 * tween.
 */
using System.Runtime.InteropServices;

namespace Thornwick.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed at offsets on one timeline. Parts are kept sorted by start time; moving the
/// playhead forward visits them in that order, backward in reverse, so the latest part touching a value wins.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Holds either a tween or a callback; a callback's span stays zero.
    /// </summary>
    private struct Part
    {
        public TweenCore? tween;
        public Action? callback;
        public float startSeconds;
        public float spanSeconds;
    }

    private readonly List<Part> parts = new(8);
    /// <summary>
    /// The end of the timeline, copied into durationSeconds at each change.
    /// </summary>
    private float cursorSeconds;
    /// <summary>
    /// Start of the tween placed last, which Join uses. Callbacks and appended intervals leave it
    /// alone, so a Join after an interval still lines up with the earlier tween.
    /// </summary>
    private float lastPlacedSeconds;
    /// <summary>
    /// Timeline position of the last render, after yoyo and ease.
    /// </summary>
    private float head;
    /// <summary>
    /// True until the first render after a capture or rewind, so that callbacks at time 0 count as
    /// crossed.
    /// </summary>
    private bool fresh;

    internal static SequenceCore Create()
    {
        var core = TweenPool<SequenceCore>.Get();
        core.Activate(0f, Ease.Linear);
        core.parts.Clear();
        core.cursorSeconds = core.lastPlacedSeconds = 0f;
        core.head = 0f;
        core.fresh = true;
        return core;
    }

    // ---- building ----

    internal bool CanAdd(TweenCore tween)
    {
        if (captured)
        {
            Debug.LogWarning("A sequence cannot be changed once it has started.");
            return false;
        }
        if (tween.parent is not null || tween.captured)
        {
            Debug.LogWarning("Only a tween that has not started and is not in another sequence can be added to a sequence.");
            return false;
        }
        // Walks up through the enclosing sequences, so a sequence can be added neither to itself
        // nor to one nested inside it.
        for (TweenCore? s = this; s is not null; s = s.parent)
        {
            if (s == tween)
            {
                Debug.LogWarning("A sequence cannot contain itself.");
                return false;
            }
        }
        return true;
    }

    internal void Place(TweenCore tween, float atSeconds, bool inFront = false)
    {
        tween.parent = this;
        tween.playing = true;
        // Must precede the TotalSeconds read: a negative loop count becomes one pass, which gives
        // the part a finite span.
        if (tween.loops < 0) tween.loops = 1;
        float span = (float)tween.TotalSeconds;
        AddPart(new Part { tween = tween, startSeconds = atSeconds, spanSeconds = span }, inFront);
        lastPlacedSeconds = atSeconds;
        UpdateDuration(atSeconds + span);
    }

    internal void Append(TweenCore tween) => Place(tween, cursorSeconds);

    internal void Join(TweenCore tween) => Place(tween, lastPlacedSeconds);

    internal void Prepend(TweenCore tween)
    {
        // Done here as well as in Place, so the shift and the placed span use the same length.
        // Prepending 0.5 seconds to parts at 0 and 1 moves them to 0.5 and 1.5, and a following
        // Join starts at 0.
        if (tween.loops < 0) tween.loops = 1;
        Shift((float)tween.TotalSeconds);
        Place(tween, 0f, inFront: true);
    }

    internal void AppendInterval(float seconds) => UpdateDuration(cursorSeconds + Math.Max(seconds, 0f));

    internal void PrependInterval(float seconds) => Shift(Math.Max(seconds, 0f));

    internal void InsertCallback(float atSeconds, Action callback, bool inFront = false)
    {
        if (captured) { Debug.LogWarning("A sequence cannot be changed once it has started."); return; }
        atSeconds = Math.Max(atSeconds, 0f);
        AddPart(new Part { callback = callback, startSeconds = atSeconds }, inFront);
        UpdateDuration(atSeconds);
    }

    internal float EndSeconds => cursorSeconds;

    private void Shift(float seconds)
    {
        if (captured) { Debug.LogWarning("A sequence cannot be changed once it has started."); return; }
        var span = CollectionsMarshal.AsSpan(parts);
        // Part is a struct, so the span is needed to change the stored items in place. Equal
        // shifts keep the list sorted.
        for (int i = 0; i < span.Length; i++) span[i].startSeconds += seconds;
        cursorSeconds += seconds;
        lastPlacedSeconds += seconds;
        durationSeconds = cursorSeconds;
    }

    /// <summary>Keeps parts sorted by start; among equal starts, after the others (or before them, for prepends).</summary>
    private void AddPart(Part part, bool inFront)
    {
        // With starts 0, 1, 1 and 2, a new part at 1 goes to index 3, or to index 1 when in front.
        int index = parts.Count;
        while (index > 0 && (parts[index - 1].startSeconds > part.startSeconds || (inFront && parts[index - 1].startSeconds == part.startSeconds))) index--;
        parts.Insert(index, part);
    }

    private void UpdateDuration(float endSeconds)
    {
        // Only ever grows: a part inserted to end before the current end leaves the length as it
        // is.
        if (endSeconds > cursorSeconds) cursorSeconds = endSeconds;
        durationSeconds = cursorSeconds;
    }

    // ---- playing ----

    protected override void Capture()
    {
        head = 0f;
        fresh = true;
    }

    protected override void BeginPass(int passIndex)
    {
        // Later yoyo passes carry on from the current playhead, so nothing is rewound between
        // them.
        if (passIndex > 0 && loopType == LoopType.Yoyo) return;
        var span = CollectionsMarshal.AsSpan(parts);
        // Goes from last to first, so where parts share a value the earliest one's rewind is
        // applied last.
        for (int i = span.Length - 1; i >= 0; i--) span[i].tween?.Rewind();
        head = 0f;
        fresh = true;
    }

    protected override void RenderStart() { }

    protected override void Render(int passIndex, float localSeconds, bool fire)
    {
        float d = durationSeconds;
        // Odd yoyo passes run from the end: with a duration of 2, local time 0.5 becomes 1.5. The
        // ease comes after this flip, so the way back retraces the same curve.
        float timeline = loopType == LoopType.Yoyo && (passIndex & 1) == 1 ? d - localSeconds : localSeconds;
        float to = d <= 0f || ease == Ease.Linear
            ? timeline
            : Math.Clamp(EaseFunctions.Evaluate(ease, timeline / d, overshoot) * d, 0f, d);
        // An ease that dips can send the playhead backward within a forward pass, so direction is
        // judged by position and not by pass.
        if (fresh || to >= head) Forward(fresh ? 0f : head, to, fresh, fire);
        else Backward(head, to, fire);
        head = to;
        fresh = false;
    }

    private void Forward(float from, float to, bool inclusive, bool fire)
    {
        const double eps = Epsilon;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.startSeconds > to + eps) break;
            if (part.callback is not null)
            {
                // A callback exactly at from fired in the step that arrived there. Moving from 1
                // to 1.5 skips one at 1 and fires one at 1.5.
                bool crossed = inclusive ? part.startSeconds >= from - eps : part.startSeconds > from + eps;
                if (crossed && fire) { Invoke(part.callback); if (!alive) return; }
                continue;
            }
            var tween = part.tween!;
            if (!inclusive && part.startSeconds + part.spanSeconds < from - eps) continue;
            if (!tween.alive || tween.TargetGone) continue;
            // The clamp lands a part that was passed over exactly on its end: a part from 1 to 2
            // gets local time 1 when the playhead jumps to 2.5.
            tween.MoveTo(Math.Clamp(to - part.startSeconds, 0.0, part.spanSeconds), fire);
            // The child's move can run callbacks that kill this sequence, so the walk stops.
            if (!alive) return;
        }
    }

    private void Backward(float from, float to, bool fire)
    {
        const double eps = Epsilon;
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            var part = parts[i];
            if (part.callback is not null)
            {
                // Mirrors the forward rule: moving from 1.5 to 1 fires a callback at 1 but not one
                // at 1.5, so one at the very end does not fire twice at a yoyo turn.
                if (fire && part.startSeconds < from - eps && part.startSeconds >= to - eps) { Invoke(part.callback); if (!alive) return; }
                continue;
            }
            // Skips instead of stopping, because the list is sorted by start and not by end: an
            // earlier, longer part may still reach this stretch.
            if (part.startSeconds > from + eps || part.startSeconds + part.spanSeconds < to - eps) continue;
            var tween = part.tween!;
            if (!tween.alive || tween.TargetGone) continue;
            tween.MoveTo(Math.Clamp(to - part.startSeconds, 0.0, part.spanSeconds), fire);
            if (!alive) return;
        }
    }

    // ---- ending ----

    internal override void MarkDead()
    {
        base.MarkDead();
        foreach (var part in parts) part.tween?.MarkDead();
    }

    /// <summary>The parts go back to their pools with the sequence.</summary>
    internal override void ClearForPool()
    {
        foreach (var part in parts)
        {
            var tween = part.tween;
            // A part already pooled must not be returned a second time.
            if (tween is null || tween.pooled) continue;
            if (tween.alive) tween.MarkDead();
            // Still listed by the runner: leave it to the collector rather than risk reuse while listed.
            if (tween.listed) continue;
            tween.ClearForPool();
            tween.ReturnToPool();
        }
        // Comes after the loop, which needs the list to find the children; a nested sequence
        // returns its own parts through the ClearForPool call above.
        parts.Clear();
        base.ClearForPool();
    }

    internal override void ReturnToPool() => TweenPool<SequenceCore>.Return(this);
}
