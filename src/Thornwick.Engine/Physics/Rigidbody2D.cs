using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>
/// Moves its object during each fixed step (velocity, and for Dynamic bodies gravity times <see cref="gravityScale"/>
/// and damping) and lets the colliders on its object and children report trigger contacts. There is no collision
/// response: bodies pass through each other. A disabled body counts as absent; one that is not
/// <see cref="simulated"/> stays put and its colliders take part in nothing.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    [SerializeField] private bool _simulated = true;

    /// <summary>Dynamic unless set; game bodies that only carry triggers are usually Kinematic.</summary>
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    /// <summary>World units per second.</summary>
    public Vector2 velocity;

    /// <summary>Degrees per second about z; ignored while <see cref="freezeRotation"/> is set.</summary>
    public float angularVelocity;

    /// <summary>Multiplies <see cref="Physics2D.gravity"/> for Dynamic bodies; 0 unless set, so nothing falls by accident.</summary>
    public float gravityScale;

    /// <summary>Per-second slowing of a Dynamic body's velocity.</summary>
    public float linearDamping;

    /// <summary>Per-second slowing of a Dynamic body's turning.</summary>
    public float angularDamping;

    /// <summary>Keeps the body from turning by its angular velocity (MoveRotation still turns it).</summary>
    public bool freezeRotation;

    /// <summary>Accepted for familiarity; trigger contacts of kinematic bodies are always reported here.</summary>
    public bool useFullKinematicContacts;

    internal int registryIndex = -1;
    private Transform? cachedTransform;
    internal bool hasTargetPosition;
    internal Vector2 targetPosition;
    internal bool hasTargetRotation;
    internal float targetRotationDegrees;

    /// <summary>Shorthand for <see cref="bodyType"/> being Kinematic.</summary>
    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>The same as <see cref="velocity"/>, under its newer name.</summary>
    public Vector2 linearVelocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Off: the body neither moves nor lets its colliders take part in contacts or queries.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (registryIndex >= 0) PhysicsWorld.MarkBodyChanged(this);
        }
    }

    /// <summary>The object's world x and y; setting it moves the object at once (its z stays).</summary>
    public Vector2 position
    {
        get { var p = transform.position; return new Vector2(p.X, p.Y); }
        set { var t = transform; t.position = new Vector3(value, t.position.Z); }
    }

    /// <summary>The object's world rotation about z in degrees; setting it turns the object at once.</summary>
    public float rotation
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, transform.rotation);
            return MathF.Atan2(x.Y, x.X) * Mathf.Rad2Deg;
        }
        set => transform.rotation = Mathf.ZRotation(value);
    }

    /// <summary>Moves the body to <paramref name="worldPosition"/> in the next fixed step, in place of its velocity for that step.</summary>
    public void MovePosition(Vector2 worldPosition)
    {
        hasTargetPosition = true;
        targetPosition = worldPosition;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> about z in the next fixed step.</summary>
    public void MoveRotation(float degrees)
    {
        hasTargetRotation = true;
        targetRotationDegrees = degrees;
    }

    /// <summary>One fixed step of motion.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!_simulated || bodyType == RigidbodyType2D.Static)
        {
            hasTargetPosition = hasTargetRotation = false;
            return;
        }
        if (bodyType == RigidbodyType2D.Dynamic)
        {
            velocity += gravity * (gravityScale * dt);
            if (linearDamping > 0f) velocity *= 1f / (1f + dt * linearDamping);
            if (angularDamping > 0f) angularVelocity *= 1f / (1f + dt * angularDamping);
        }
        // Most bodies that carry triggers are placed by their game code and never move here: leave their transform untouched.
        if (!hasTargetPosition && velocity == Vector2.Zero && !hasTargetRotation && (freezeRotation || angularVelocity == 0f)) return;
        var t = cachedTransform ??= transform;
        if (hasTargetPosition)
        {
            hasTargetPosition = false;
            t.position = new Vector3(targetPosition, t.position.Z);
        }
        else if (velocity != Vector2.Zero)
        {
            var p = t.position;
            t.position = new Vector3(p.X + velocity.X * dt, p.Y + velocity.Y * dt, p.Z);
        }
        if (hasTargetRotation)
        {
            hasTargetRotation = false;
            t.rotation = Mathf.ZRotation(targetRotationDegrees);
        }
        else if (!freezeRotation && angularVelocity != 0f)
        {
            t.rotation = Quaternion.Normalize(Mathf.ZRotation(angularVelocity * dt) * t.rotation);
        }
    }

    protected override void OnEnable() => PhysicsWorld.Register(this);

    protected override void OnDisable() => PhysicsWorld.Unregister(this);

    internal override void OnDetached()
    {
        if (registryIndex >= 0) PhysicsWorld.Unregister(this);
    }
}
