namespace Thornwick.Engine.Tweening;

/// <summary>
/// How a tween reads and writes its value: static accessors over a target object, so tweens of transforms and
/// graphics allocate no closure; tweens made from a caller's own getter and setter carry those as the targets.
/// </summary>
internal readonly struct TweenAccess<T>
{
    private readonly object getTarget, setTarget;
    private readonly Func<object, T> get;
    private readonly Action<object, T> set;

    public TweenAccess(object target, Func<object, T> get, Action<object, T> set)
    {
        getTarget = setTarget = target;
        this.get = get;
        this.set = set;
    }

    private TweenAccess(Func<T> getter, Action<T> setter)
    {
        getTarget = getter;
        setTarget = setter;
        get = static g => ((Func<T>)g)();
        set = static (s, v) => ((Action<T>)s)(v);
    }

    public static TweenAccess<T> Of(Func<T> getter, Action<T> setter) => new(getter, setter);

    public T Get() => get(getTarget);

    public void Set(T value) => set(setTarget, value);
}
