namespace Thornwick.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline, built before it starts (it starts at the next tween update).
/// Append places at the current end, Join at the start of the part placed last, Insert at a fixed time.
/// The tweens added belong to the sequence from then on: they play at the sequence's times and die with it.
/// A handle like <see cref="Tween"/>: a value, inert once the sequence is killed.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween handle;

    internal Sequence(SequenceCore core) => handle = new Tween(core);

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    TweenCore? ITweenHandle.Live => handle.Live;

    private SequenceCore? Core => handle.Live as SequenceCore;

    private SequenceCore? Accepting(Tween tween, out TweenCore child)
    {
        child = null!;
        var core = Core;
        var live = tween.Live;
        if (core is null || live is null || !core.CanAdd(live)) return null;
        TweenRunner.Adopt(live);
        child = live;
        return core;
    }

    /// <summary>Adds a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        Accepting(tween, out var child)?.Append(child);
        return this;
    }

    /// <summary>Adds a tween starting together with the part added last.</summary>
    public Sequence Join(Tween tween)
    {
        Accepting(tween, out var child)?.Join(child);
        return this;
    }

    /// <summary>Adds a tween starting <paramref name="atSeconds"/> after the sequence starts.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        Accepting(tween, out var child)?.Place(child, Math.Max(atSeconds, 0f));
        return this;
    }

    /// <summary>Adds a tween at the very start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Accepting(tween, out var child)?.Prepend(child);
        return this;
    }

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds an empty stretch at the start, pushing everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Core?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        var core = Core;
        core?.InsertCallback(core.EndSeconds, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Core?.InsertCallback(atSeconds, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> as the sequence starts.</summary>
    public Sequence PrependCallback(Action callback)
    {
        Core?.InsertCallback(0f, callback, inFront: true);
        return this;
    }

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => handle.Kill(complete);
    /// <inheritdoc cref="Tween.Complete()"/>
    public void Complete() => handle.Complete();
    /// <inheritdoc cref="Tween.Complete(bool)"/>
    public void Complete(bool withCallbacks) => handle.Complete(withCallbacks);
    /// <inheritdoc cref="Tween.Restart"/>
    public void Restart() => handle.Restart();
    /// <inheritdoc cref="Tween.Goto"/>
    public void Goto(float seconds, bool andPlay = false) => handle.Goto(seconds, andPlay);
    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive() => handle.IsActive();
    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying() => handle.IsPlaying();
    /// <inheritdoc cref="Tween.IsComplete"/>
    public bool IsComplete() => handle.IsComplete();
    /// <inheritdoc cref="Tween.Duration"/>
    public float Duration(bool includeLoops = true) => handle.Duration(includeLoops);
    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed(bool includeLoops = true) => handle.Elapsed(includeLoops);
}
