/*
 * Builds box and circle colliders, gives them kinematic bodies and records their trigger callbacks
 * as text. Listeners attached through Listen write into one shared list, so a test can assert the
 * order of callbacks across objects.
 */
using System.Numerics;
using Thornwick.Engine.Physics;

namespace Thornwick.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes and a recorder of trigger callbacks.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    /// <summary>
    /// Must equal the engine's fixed time step: a frame of this length then holds exactly one step,
    /// which FixedSteps depends on.
    /// </summary>
    protected const float FixedStep = 0.02f;

    /// <summary>
    /// Entries read "listener enter other" or "listener exit other". Names without spaces keep them
    /// easy to split.
    /// </summary>
    protected readonly List<string> Events = new();

    /// <summary>Runs exactly <paramref name="steps"/> fixed steps through the frame loop.</summary>
    protected void FixedSteps(int steps = 1) => Step(steps, FixedStep);

    protected BoxCollider2D Box(string name, float x, float y, float w = 1f, float h = 1f, float angleDegrees = 0f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0f);
        go.transform.rotation = Mathf.ZRotation(angleDegrees);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(w, h);
        box.isTrigger = trigger;
        return box;
    }

    protected CircleCollider2D Circle(string name, float x, float y, float radius = 0.5f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0f);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return circle;
    }

    /// <summary>
    /// Any component will do as the argument, even a bare Transform, because the body goes on its
    /// game object.
    /// </summary>
    protected static Rigidbody2D Kinematic(Component on, Vector2 velocity = default)
    {
        var rb = on.gameObject.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.velocity = velocity;
        return rb;
    }

    protected Recorder Listen(Component on)
    {
        var recorder = on.gameObject.AddComponent<Recorder>();
        // Replaces the recorder's own list with the shared one. A recorder that does not pass
        // through here keeps a separate list.
        recorder.events = Events;
        return recorder;
    }

    public sealed class Recorder : Behaviour
    {
        public List<string> events = new();
        public Action<Collider2D>? onEnter;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            // The entry is written before onEnter runs, so whatever the reaction causes is listed
            // after the enter that led to it.
            events.Add($"{name} enter {other.name}");
            onEnter?.Invoke(other);
        }

        protected internal override void OnTriggerExit2D(Collider2D other) => events.Add($"{name} exit {other.name}");
    }
}
