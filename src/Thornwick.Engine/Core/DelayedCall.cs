namespace Thornwick.Engine;

/// <summary>
/// A call after a wait that its behaviour keeps and starts as often as it likes: it waits and runs exactly as
/// <see cref="Behaviour.Invoke"/> does (in the coroutine pass, stopped with its object), but makes nothing per start.
/// Starting it while it waits starts the wait again.
/// </summary>
public sealed class DelayedCall
{
    private readonly Coroutine coroutine;

    public DelayedCall(Behaviour owner, Action call) => coroutine = new Coroutine(owner, call);

    /// <summary>True from a start until the call has run or was stopped.</summary>
    public bool isPending => !coroutine.finished;

    /// <summary>Waits <paramref name="delaySeconds"/> of game time (real time with <paramref name="realtime"/>), then calls.</summary>
    public void Start(float delaySeconds, bool realtime = false) => Coroutines.StartDelayed(coroutine, delaySeconds, realtime);

    public void Stop() => coroutine.finished = true;
}
