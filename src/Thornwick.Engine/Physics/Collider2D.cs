using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>
/// Base of the 2D colliders: a shape on its object, placed by the object's world transform, on the object's layer.
/// Only an enabled collider on an active object takes part in contacts and queries. Trigger contacts are reported
/// after each fixed step to every behaviour on both objects (<c>OnTriggerEnter2D</c>/<c>OnTriggerExit2D</c>) when at
/// least one of the pair is a trigger and at least one has a <see cref="Rigidbody2D"/> on its object or a parent.
/// As in the component engines game code knows, a behaviour whose <c>enabled</c> is off still hears them; an inactive
/// or destroyed object does not. Non-trigger colliders never push each other: there is no collision response.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger senses overlaps; at least one collider of a reported pair must be one.</summary>
    public bool isTrigger;

    [SerializeField] private Vector2 _offset;

    // ---- world state kept by PhysicsWorld ----
    internal Transform? cachedTransform;
    internal WorldShape shape;
    internal Rigidbody2D? body;
    internal bool cachedTrigger;
    internal bool bodyDirty = true;
    internal bool contactsDirty;
    internal bool queuedForContacts;
    internal bool participating;
    internal int registryIndex = -1;
    // Room for a segment inside several cannons' ranges while a shot touches it, so a hit grows no list.
    internal readonly List<int> contactIds = new(8);
    internal int cellX0, cellY0, cellX1, cellY1;
    internal bool inGrid, inOversized;
    // The grid cells this collider is in, row by row as the grid covers them: its own contact search walks these
    // instead of looking the cells up again.
    internal int[] cells = new int[4];
    internal int cellCount;
    private int shapeVersion;
    private int cachedShapeVersion = -1;
    private int cachedTransformVersion = -1;

    private protected Collider2D() { }

    /// <summary>The shape's centre in the object's local space (scaled and turned with the object).</summary>
    public Vector2 offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>The world rectangle around the shape, kept current as the object moves.</summary>
    public Bounds2D bounds
    {
        get
        {
            Refresh();
            return Bounds2D.FromMinMax(shape.Min, shape.Max);
        }
    }

    /// <summary>The rigid body that carries this collider: the nearest enabled one on its object or a parent, else null.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            if (registryIndex < 0) return FindBody();
            Refresh();
            return body;
        }
    }

    /// <summary>Whether the shape contains a world point; always false while the collider takes part in nothing.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (registryIndex < 0) return false;
        Refresh();
        return participating && shape.Contains(worldPoint);
    }

    /// <summary>Whether the two colliders' shapes overlap now (edges touching count), whatever their trigger flags and bodies.</summary>
    public bool Overlaps(Collider2D other)
    {
        if (registryIndex < 0 || other.registryIndex < 0) return false;
        Refresh();
        other.Refresh();
        return participating && other.participating && WorldShape.Overlap(shape, other.shape);
    }

    /// <summary>The shape in world space from the transform's current pose.</summary>
    internal abstract WorldShape ComputeShape(Transform t);

    private protected void ShapeChanged() => shapeVersion++;

    /// <summary>Brings the cached shape and body up to date; true when anything that affects contacts changed.</summary>
    internal bool UpdateCache(out bool moved)
    {
        var t = cachedTransform ??= transform;
        moved = t.version != cachedTransformVersion || shapeVersion != cachedShapeVersion;
        if (!moved && !bodyDirty && cachedTrigger == isTrigger) return false;
        if (moved)
        {
            shape = ComputeShape(t);
            cachedTransformVersion = t.version;
            cachedShapeVersion = shapeVersion;
        }
        // The carrying body is looked for again only when bodies or the hierarchy above changed (reparenting marks it).
        if (bodyDirty)
        {
            body = FindBody();
            bodyDirty = false;
        }
        participating = registryIndex >= 0 && (body is null || body.simulated);
        cachedTrigger = isTrigger;
        return true;
    }

    private void Refresh()
    {
        if (registryIndex >= 0) PhysicsWorld.Sync(this);
        else UpdateCache(out _);
    }

    internal Rigidbody2D? FindBody()
    {
        for (var t = owner?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D rb && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>World rotation about z as a unit x axis; falls back to unturned when the object is tipped edge-on.</summary>
    private protected static Vector2 WorldAxisX(Transform t)
    {
        var x = Vector3.Transform(Vector3.UnitX, t.rotation);
        var flat = new Vector2(x.X, x.Y);
        float length = flat.Length();
        return length > 1e-6f ? flat / length : Vector2.UnitX;
    }

    private protected Vector2 WorldCenter(in Matrix4x4 localToWorld)
    {
        var p = Vector3.Transform(new Vector3(_offset, 0f), localToWorld);
        return new Vector2(p.X, p.Y);
    }

    protected sealed override void OnEnable() => PhysicsWorld.Register(this);

    protected sealed override void OnDisable() => PhysicsWorld.Unregister(this);

    internal override void OnDetached()
    {
        if (registryIndex >= 0) PhysicsWorld.Unregister(this);
    }
}
