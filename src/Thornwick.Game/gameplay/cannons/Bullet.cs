/*
 * Drives a shot by its rigid body's velocity and removes it at the first body segment it touches
 * or when its lifetime runs out. Awake secures the body and starts the countdown; SetDirection and
 * SetSpeed then combine the stored direction and speed into the velocity.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Managers;

namespace Thornwick.Gameplay;

/// <summary>A plain shot with a lifetime: it vanishes on touching any body segment and never harms it.</summary>
public sealed class Bullet : Behaviour
{
    private const float MinLength = 0.00001f;

    public float speed = 10f;
    public float lifetime = 5f;
    public Vector3 direction;
    public Rigidbody2D? rb;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>() ?? gameObject.AddComponent<Rigidbody2D>();
        // The lifetime is read once here, so changing it later does not move the removal.
        Destroy(gameObject, lifetime);
    }

    public void SetDirection(Vector3 newDirection)
    {
        float length = newDirection.Length();
        // Z counts in the length but not in the velocity: (3, 0, 4) at speed 10 gives (6, 0). A
        // vector too short to normalise becomes zero, which stops the shot.
        direction = length > MinLength ? newDirection / length : Vector3.Zero;
        if (rb != null) rb.velocity = new Vector2(speed * direction.X, speed * direction.Y);
        transform.rotation = Mathf.ZRotation(MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg);
    }

    public void SetSpeed(float newSpeed)
    {
        speed = newSpeed;
        // 1e-10 is MinLength squared; without a direction only the speed is stored, for the next
        // SetDirection.
        if (rb != null && direction.LengthSquared() >= 1e-10f) rb.velocity = new Vector2(speed * direction.X, speed * direction.Y);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var segment = other.GetComponent<BodySegment>();
        if (segment == null || segment.segmentType != BodySegment.SegmentType.BODY) return;
        var game = GameManager.Instance;
        if (game != null && game.CurrentGameState == GameState.GameOver)
            Debug.Log($"Bullet hit body segment during GameOver - only destroying bullet: {segment.name}");
        else
            Debug.Log($"Bullet hit body segment: {segment.name}");
        Destroy(gameObject);
    }
}
