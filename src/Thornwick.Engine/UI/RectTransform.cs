using System.Numerics;

namespace Thornwick.Engine.UI;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors (fractions of the parent's rectangle), a pivot
/// (fraction of its own), a size relative to the anchors and the pivot's position relative to them.
/// Coordinates are pixels with y up; under a screen canvas the world position is the virtual-screen point
/// from its bottom-left corner. Moving the transform directly (a tween of localPosition) moves
/// <see cref="anchoredPosition"/> along with it. Create with <c>GameObject.CreateWith&lt;RectTransform&gt;(name, parent)</c>.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>An axis for <see cref="SetSizeWithCurrentAnchors"/>.</summary>
    public enum Axis { Horizontal, Vertical }

    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _anchoredPosition;
    // What layout last wrote to localPosition: a different value there means someone moved the transform.
    [SerializeField] private Vector2 _writtenLocal;

    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private Vector2 lastReference;
    private bool hasReference;
    private Transform? seenParent;
    private int seenParentRectVersion = -1;
    private bool fieldsDirty = true;
    internal Canvas? ownerCanvas;

    /// <summary>Bumped whenever <see cref="rect"/> changes; children compare it to know when to lay out again.</summary>
    internal int rectVersion { get; private set; }

    public Vector2 anchorMin { get { Layout(); return _anchorMin; } set { Layout(); _anchorMin = value; Relayout(); } }
    public Vector2 anchorMax { get { Layout(); return _anchorMax; } set { Layout(); _anchorMax = value; Relayout(); } }
    public Vector2 pivot { get { Layout(); return _pivot; } set { Layout(); _pivot = value; Relayout(); } }
    public Vector2 sizeDelta { get { Layout(); return _sizeDelta; } set { Layout(); _sizeDelta = value; Relayout(); } }

    /// <summary>The pivot's position relative to the anchors' reference point, in pixels.</summary>
    public Vector2 anchoredPosition
    {
        get { Layout(); return _anchoredPosition; }
        set { Layout(); _anchoredPosition = value; Relayout(); }
    }

    /// <summary>This rectangle in its own space (the pivot at the origin).</summary>
    public Rect rect { get { Layout(); return _rect; } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Layout(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var max = offsetMax;
            var min = value;
            _sizeDelta = max - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Layout(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var min = offsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            Relayout();
        }
    }

    /// <summary>Covers the parent's whole rectangle and follows it when it changes size (full-screen panels, backdrops).</summary>
    public void StretchToParent()
    {
        Layout();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Relayout();
    }

    /// <summary>Gives the rectangle this width or height whatever its anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Layout();
        var parentSize = ParentRect(out _, out _).size;
        var d = _sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        _sizeDelta = d;
        Relayout();
    }

    /// <summary>Fills <paramref name="corners"/> (four entries) with the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>
    /// The bounds of this rectangle on the virtual screen, in the pointer's pixels (origin top left, y down);
    /// only meaningful under a screen canvas.
    /// </summary>
    public Rect GetScreenRect()
    {
        var r = rect;
        var m = localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        var c = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, Input.VirtualHeight - maxY, maxX - minX, maxY - minY);
    }

    // Setters apply at once, as the usual UI toolkits do, so localPosition and position read right afterwards.
    private void Relayout()
    {
        fieldsDirty = true;
        Layout();
    }

    /// <summary>Brings localPosition and rect up to date with the anchors and the parent's rectangle.</summary>
    internal void Layout()
    {
        var parentTransform = parent;
        if (parentTransform is not RectTransform && ownerCanvas is { isScreenSpace: true })
        {
            // A screen canvas covers the whole virtual screen and cannot be moved (keep it a root, or under an unmoved object).
            SetRect(new Rect(-Input.VirtualWidth / 2f, -Input.VirtualHeight / 2f, Input.VirtualWidth, Input.VirtualHeight));
            var centre = new Vector3(Input.VirtualWidth / 2f, Input.VirtualHeight / 2f, 0f);
            if (localPosition != centre) localPosition = centre;
            if (localRotation != Quaternion.Identity) localRotation = Quaternion.Identity;
            if (localScale != Vector3.One) localScale = Vector3.One;
            _writtenLocal = new Vector2(centre.X, centre.Y);
            fieldsDirty = false;
            return;
        }

        var p = ParentRect(out bool driven, out int parentVersion);
        if (!driven)
        {
            // Under a plain transform (a world canvas, a template root) the rectangle is its size around the pivot.
            SetRect(new Rect(-_pivot.X * _sizeDelta.X, -_pivot.Y * _sizeDelta.Y, _sizeDelta.X, _sizeDelta.Y));
            seenParent = parentTransform;
            hasReference = false;
            fieldsDirty = false;
            return;
        }

        bool sameParent = ReferenceEquals(seenParent, parentTransform) && hasReference;
        var local = localPosition;
        var localXY = new Vector2(local.X, local.Y);
        if (localXY != _writtenLocal)
        {
            // Moved from outside: keep the new place and read the anchored position back from it.
            var reference = sameParent ? lastReference : Reference(p);
            _anchoredPosition = localXY - reference;
            fieldsDirty = true;
        }
        if (!fieldsDirty && sameParent && parentVersion == seenParentRectVersion) return;

        var size = p.size * (_anchorMax - _anchorMin) + _sizeDelta;
        SetRect(new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y));
        var newReference = Reference(p);
        var target = newReference + _anchoredPosition;
        if (target != localXY) localPosition = new Vector3(target.X, target.Y, local.Z);
        _writtenLocal = target;
        lastReference = newReference;
        hasReference = true;
        seenParent = parentTransform;
        seenParentRectVersion = parentVersion;
        fieldsDirty = false;
    }

    private Vector2 Reference(Rect p) => p.min + p.size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    private Rect ParentRect(out bool driven, out int version)
    {
        if (parent is RectTransform rt)
        {
            rt.Layout();
            driven = true;
            version = rt.rectVersion;
            return rt._rect;
        }
        driven = false;
        version = 0;
        return new Rect(0f, 0f, 0f, 0f);
    }

    private void SetRect(Rect r)
    {
        if (r == _rect) return;
        _rect = r;
        rectVersion++;
        // Children anchored to this rectangle move with it now, not when they are next read.
        var children = ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && !child.isDestroyed) child.Layout();
    }
}
