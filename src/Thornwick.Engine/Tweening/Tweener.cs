namespace Thornwick.Engine.Tweening;

/// <summary>A handle to a tween of one value (a number, a vector, a colour, a transform property, a path or a shake).</summary>
public readonly struct Tweener : ITweenHandle
{
    private readonly Tween handle;

    private Tweener(TweenerCore core) => handle = new Tween(core);

    /// <summary>Hands a freshly made core to the runner and returns its handle.</summary>
    internal static Tweener Start(TweenerCore core)
    {
        TweenRunner.Add(core);
        return new Tweener(core);
    }

    public static implicit operator Tween(Tweener tweener) => tweener.handle;

    TweenCore? ITweenHandle.Live => handle.Live;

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
