using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.UI;

/// <summary>
/// Anything drawn on a canvas: a coloured rectangle of its <see cref="RectTransform"/>. Graphics draw in
/// hierarchy order (later ones on top), and a press lands on the topmost one with <see cref="raycastTarget"/>.
/// Subclasses that override OnEnable or OnDisable must call the base.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether this graphic catches the pointer (and so hides what lies below it from presses).</summary>
    public bool raycastTarget = true;

    internal readonly HierarchyKey hierarchy = new();
    internal readonly GroupChain groups = new();
    internal int registryIndex = -1;
    internal int orderIndex;
    // Its place in the UI's cached hit order, as last built.
    internal long raycastKey;
    internal Canvas? resolvedCanvas;
    internal Button? ownerButton;
    internal Shadow? shadow;
    internal int seenContextVersion = -1;

    /// <summary>The canvas this graphic draws on (the nearest one above it).</summary>
    public Canvas? canvas { get { UIWorld.EnsureOrder(); return resolvedCanvas; } }

    public RectTransform? rectTransform => transform as RectTransform;

    protected override void OnEnable() => UIWorld.Register(this);

    protected override void OnDisable() => UIWorld.Unregister(this);

    /// <summary>Adds this graphic's quads for a rectangle mapped by <paramref name="world"/>, in colour <paramref name="tint"/> (alpha already includes its groups).</summary>
    protected internal abstract void Populate(DrawList list, in Matrix3x2 world, Color tint, int sortingLayer, int sortingOrder);

    /// <summary>Whether a point in this graphic's local space hits it; the rectangle by default.</summary>
    public virtual bool HitTest(Vector2 localPoint) => rectTransform is { } rt && rt.rect.Contains(localPoint);

    /// <summary>Product of the alphas of every canvas group above (not the graphic's own colour).</summary>
    public float groupAlpha
    {
        get
        {
            groups.Refresh(transform);
            return groups.Alpha;
        }
    }

    internal bool BlocksRaycasts
    {
        get
        {
            groups.Refresh(transform);
            return groups.BlocksRaycasts;
        }
    }

    internal void ResolveContext()
    {
        seenContextVersion = UIWorld.contextVersion;
        resolvedCanvas = null;
        ownerButton = null;
        shadow = null;
        var own = gameObject.components;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is Shadow s && !s.isDestroyed && s.enabled) { shadow = s; break; }
        for (var p = transform; p is not null; p = p.parent)
        {
            var list = p.gameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.isDestroyed) continue;
                if (ownerButton is null && c is Button b) ownerButton = b;
                if (c is Canvas canvasHere) { resolvedCanvas = canvasHere; return; }
            }
        }
    }

    internal void CollectInto(DrawList list, int sortingLayer, int sortingOrder)
    {
        if (transform is not RectTransform rt) return;
        groups.Refresh(transform);
        float alpha = groups.Alpha;
        var tint = color;
        if (ownerButton is { } button && ReferenceEquals(button.ResolvedTarget, this)) tint *= button.CurrentTint;
        tint = tint.WithAlpha(tint.a * alpha);
        bool shadowShows = shadow is { } s && s.isActiveAndEnabled && s.effectColor.a > 0f;
        if (tint.a <= 0f && !shadowShows) return;

        rt.Layout();
        var world = SpriteRenderer.ToMatrix3x2(rt.localToWorldMatrix);
        if (ownerButton is { } owner)
        {
            float scale = UIEventSystem.IsShownPressed(owner) ? owner.pressedScale : PointerHover.IsHovered(owner) ? owner.hoverScale : 1f;
            var b = SpriteRenderer.ToMatrix3x2(owner.transform.localToWorldMatrix);
            if (scale != 1f && Matrix3x2.Invert(b, out var inverse))
                world = world * inverse * Matrix3x2.CreateScale(scale) * b;
        }
        if (shadowShows)
        {
            var sh = shadow!;
            var shadowTint = sh.effectColor.WithAlpha(sh.effectColor.a * (sh.useGraphicAlpha ? tint.a : alpha));
            if (shadowTint.a > 0f) Populate(list, Matrix3x2.CreateTranslation(sh.effectDistance) * world, shadowTint, sortingLayer, sortingOrder);
        }
        if (tint.a > 0f) Populate(list, world, tint, sortingLayer, sortingOrder);
    }
}
