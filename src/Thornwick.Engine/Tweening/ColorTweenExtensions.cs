/*
 * Turns a component and one of its properties into a running tween: the component and a getter and
 * setter go into a TweenAccess, a core is created around that, Tweener.Start takes the core, and
 * SetTarget ties the result to the component. Fades of a colour use the alpha core, while whole
 * colours and plain floats use the generic value core.
 */
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Tweening;

/// <summary>Fades and colour tweens of sprites, UI graphics and canvas groups; the target is the component, so DOKill on it stops them.</summary>
public static class ColorTweenExtensions
{
    public static Tweener DOFade(this SpriteRenderer renderer, float endAlpha, float duration)
        => Tweener.Start(AlphaTweenerCore.Create(SpriteColor(renderer), endAlpha, duration)).SetTarget(renderer);

    public static Tweener DOColor(this SpriteRenderer renderer, Color endValue, float duration)
        => Value(SpriteColor(renderer), endValue, duration).SetTarget(renderer);

    public static Tweener DOFade(this Graphic graphic, float endAlpha, float duration)
        => Tweener.Start(AlphaTweenerCore.Create(GraphicColor(graphic), endAlpha, duration)).SetTarget(graphic);

    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration)
        => Value(GraphicColor(graphic), endValue, duration).SetTarget(graphic);

    /// <summary>
    /// A canvas group's alpha is a float of its own with no other channels to keep, so the float
    /// core is enough.
    /// </summary>
    public static Tweener DOFade(this CanvasGroup group, float endAlpha, float duration)
        => Tweener.Start(ValueTweenerCore<float, FloatMath>.Create(new(group, static o => ((CanvasGroup)o).alpha, static (o, a) => ((CanvasGroup)o).alpha = a), endAlpha, duration)).SetTarget(group);

    public static Tweener DOFillAmount(this Image image, float endValue, float duration)
        => Tweener.Start(ValueTweenerCore<float, FloatMath>.Create(new(image, static o => ((Image)o).fillAmount, static (o, v) => ((Image)o).fillAmount = v), endValue, duration)).SetTarget(image);

    /// <summary>Kills every tween whose target is this component.</summary>
    public static int DOKill(this Component component, bool complete = false) => DOTween.Kill(component, complete);

    /// <summary>
    /// Sets no target, so each caller must chain SetTarget, or DOKill on the component would not
    /// match the tween.
    /// </summary>
    private static Tweener Value(TweenAccess<Color> access, Color endValue, float duration)
        => Tweener.Start(ValueTweenerCore<Color, ColorMath>.Create(access, endValue, duration));

    /// <summary>
    /// The static lambdas capture nothing, so no closure is made per tween; the component travels
    /// as an object, and the cast must match the type given here.
    /// </summary>
    private static TweenAccess<Color> SpriteColor(SpriteRenderer r) => new(r, static o => ((SpriteRenderer)o).color, static (o, c) => ((SpriteRenderer)o).color = c);
    private static TweenAccess<Color> GraphicColor(Graphic g) => new(g, static o => ((Graphic)o).color, static (o, c) => ((Graphic)o).color = c);
}
