namespace Thornwick.Engine.Tweening;

/// <summary>Free cores of one kind. Creating a tween takes one; the runner gives it back once nothing lists it.</summary>
internal static class TweenPool<TCore> where TCore : TweenCore, new()
{
    private const int MaxKept = 1 << 16;
    [Hosting.KeptAcrossRuns("blank tweens waiting for reuse")]
    private static readonly Stack<TCore> free = new();

    public static TCore Get() => free.TryPop(out var core) ? core : new TCore();

    /// <summary>Makes free cores until <paramref name="count"/> wait, so that many starts at once make none.</summary>
    public static void Prewarm(int count)
    {
        if (count > MaxKept) count = MaxKept;
        free.EnsureCapacity(count);
        while (free.Count < count) free.Push(new TCore());
    }

    public static void Return(TCore core)
    {
        if (free.Count < MaxKept) free.Push(core);
    }
}
