namespace Thornwick.Engine.Tweening;

/// <summary>A tween of one value (a number, a vector, a colour, a transform property, a path or a shake).</summary>
public sealed class Tweener : Tween
{
    internal Tweener(TweenerCore core) : base(core) { }

    /// <summary>Hands a freshly made core to the runner and returns its handle.</summary>
    internal static Tweener Start(TweenerCore core)
    {
        TweenRunner.Add(core);
        return new Tweener(core);
    }
}
