using System.Numerics;

namespace Thornwick.Engine;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, with the children in sibling order.
/// World values are cached and rebuilt lazily; a change marks the whole subtree dirty.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private bool _worldDirty = true;
    // The world rotation is rebuilt apart from the matrix: most moved objects are only placed, never asked how they turn.
    private bool _rotationDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches (physics, drawing) notice movement.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get { UpdateWorld(); return _localToWorld.Translation; }
        set
        {
            if (_parent is null) _localPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.localToWorldMatrix, out var inverse);
                _localPosition = Vector3.Transform(value, inverse);
            }
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { UpdateWorldRotation(); return _worldRotation; }
        set
        {
            _localRotation = _parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEulerAngles(rotation);
        set => rotation = Mathf.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Mathf.ToEulerAngles(_localRotation);
        set => localRotation = Mathf.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated parents.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix { get { UpdateWorld(); return _localToWorld; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get { Matrix4x4.Invert(localToWorldMatrix, out var inverse); return inverse; }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (_parent is null)
        {
            SetLocalPositionAndRotation(worldPosition, worldRotation);
            return;
        }
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Sets both local values with one invalidation of the world pose below (a link that follows a trail moves every step).</summary>
    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        MarkDirty();
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Rotates by euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Mathf.Euler(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    // ---- hierarchy ----

    /// <summary>Moves this transform under <paramref name="newParent"/> (last sibling); keeps its world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t is not null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");

        Vector3 worldPos = default; Quaternion worldRot = default; Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        var go = gameObject;
        HierarchyChanges.Note();
        if (_parent is not null) _parent._children.Remove(this);
        else go.ownerScene?.RemoveRoot(go);
        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            Lifetime.MoveToWorldOf(go, newParent.gameObject);
        }
        else
        {
            Lifetime.MoveToWorldOf(go, null);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            rotation = worldRot;
            position = worldPos;
        }
        MarkDirty();
        // Colliders below may now ride on another rigid body.
        Physics.PhysicsWorld.MarkBodyDirty(this);
        Lifetime.RefreshActivation(go);
    }

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Links a freshly created object under its parent without any world-pose bookkeeping.</summary>
    internal void AttachTo(Transform newParent)
    {
        _parent = newParent;
        newParent._children.Add(this);
        HierarchyChanges.Note();
        MarkDirty();
    }

    internal void DetachFromParentRaw()
    {
        _parent?._children.Remove(this);
        _parent = null;
        HierarchyChanges.Note();
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        return gameObject.ownerScene?.RootIndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        HierarchyChanges.Note();
        if (_parent is null) { gameObject.ownerScene?.SetRootIndex(gameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The descendant at a path of child names such as "ForSaveArea/txtLevel", inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (!child.isDestroyed && segment.SequenceEqual(child.gameObject.name)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name, inactive ones included.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var child in _children)
        {
            if (child.isDestroyed) continue;
            if (child.gameObject.name == childName) return child;
            var found = child.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    internal List<Transform> ChildList => _children;

    // ---- world cache ----

    // Each cache's dirty objects form whole subtrees, so a transform already dirty in both has dirty children.
    private void MarkDirty()
    {
        version++;
        var children = _children;
        if (_worldDirty && _rotationDirty)
        {
            for (int i = 0; i < children.Count; i++) children[i].BumpChildren();
            return;
        }
        _worldDirty = true;
        _rotationDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void BumpChildren()
    {
        version++;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].BumpChildren();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        var local = LocalMatrix(_localPosition, _localRotation, _localScale);
        _localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
        _worldDirty = false;
    }

    private void UpdateWorldRotation()
    {
        if (!_rotationDirty) return;
        _worldRotation = _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        _rotationDirty = false;
    }

    /// <summary>
    /// Scale, then rotation, then translation, built in place: the same numbers as multiplying the three matrices
    /// (the + 0f turns a negative zero into the positive one that product gives), without two full products.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Vector3 p, Quaternion q, Vector3 s)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        m.M11 = s.X * m.M11 + 0f; m.M12 = s.X * m.M12 + 0f; m.M13 = s.X * m.M13 + 0f;
        m.M21 = s.Y * m.M21 + 0f; m.M22 = s.Y * m.M22 + 0f; m.M23 = s.Y * m.M23 + 0f;
        m.M31 = s.Z * m.M31 + 0f; m.M32 = s.Z * m.M32 + 0f; m.M33 = s.Z * m.M33 + 0f;
        m.M41 = p.X + 0f; m.M42 = p.Y + 0f; m.M43 = p.Z + 0f;
        return m;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
