using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;

/// <summary>
/// How a panel pops in and out: its group fades while its root scales, both on real time, so a panel pops while the
/// game is paused. A new pop replaces the running one.
/// </summary>
public sealed class PanelPop
{
    private Tween? fade;
    private Tween? scale;

    /// <summary>A pop's scale is running.</summary>
    public bool IsRunning => scale?.IsActive() == true;

    /// <summary>
    /// From nothing: the group from clear to opaque and <paramref name="root"/> from no size to <paramref name="size"/>
    /// over <paramref name="seconds"/>. Returns the scale, whose end is the pop's; without a root only the group fades, and null.
    /// </summary>
    public Tween? In(CanvasGroup? group, Transform? root, Vector3 size, float seconds, Ease ease)
    {
        Kill();
        if (group != null)
        {
            group.alpha = 0f;
            fade = group.DOFade(1f, seconds).SetUpdate(true);
        }
        if (root == null) return null;
        root.localScale = Vector3.Zero;
        return scale = root.DOScale(size, seconds).SetEase(ease).SetUpdate(true);
    }

    /// <summary>To nothing: the group fades out and <paramref name="root"/> shrinks to no size. As <see cref="In"/> for the result.</summary>
    public Tween? Out(CanvasGroup? group, Transform? root, float seconds, Ease ease)
    {
        Kill();
        if (group != null) fade = group.DOFade(0f, seconds).SetUpdate(true);
        if (root == null) return null;
        return scale = root.DOScale(Vector3.Zero, seconds).SetEase(ease).SetUpdate(true);
    }

    public void Kill()
    {
        fade?.Kill();
        scale?.Kill();
        fade = scale = null;
    }
}
