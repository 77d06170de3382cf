using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Tweening;

/// <summary>Fades and colour tweens of sprites, UI graphics and canvas groups; the target is the component, so DOKill on it stops them.</summary>
public static class ColorTweenExtensions
{
    public static Tweener DOFade(this SpriteRenderer renderer, float endAlpha, float duration)
        => DOTween.ToAlpha(() => renderer.color, c => renderer.color = c, endAlpha, duration).SetTarget(renderer);

    public static Tweener DOColor(this SpriteRenderer renderer, Color endValue, float duration)
        => DOTween.To(() => renderer.color, c => renderer.color = c, endValue, duration).SetTarget(renderer);

    public static Tweener DOFade(this Graphic graphic, float endAlpha, float duration)
        => DOTween.ToAlpha(() => graphic.color, c => graphic.color = c, endAlpha, duration).SetTarget(graphic);

    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration)
        => DOTween.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    public static Tweener DOFade(this CanvasGroup group, float endAlpha, float duration)
        => DOTween.To(() => group.alpha, a => group.alpha = a, endAlpha, duration).SetTarget(group);

    public static Tweener DOFillAmount(this Image image, float endValue, float duration)
        => DOTween.To(() => image.fillAmount, v => image.fillAmount = v, endValue, duration).SetTarget(image);

    /// <summary>Kills every tween whose target is this component.</summary>
    public static int DOKill(this Component component, bool complete = false) => DOTween.Kill(component, complete);
}
