using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;

namespace Thornwick.Bench;

/// <summary>
/// One fixed physics step over 1,000 colliders: 898 still boxes and circles (turned, some triggers) on a 30 x 30 area,
/// two large range-like triggers, and 100 trigger circles on kinematic bodies that sweep back and forth, starting and
/// ending contacts every few steps. Each mover carries a listener, so callbacks are part of the cost.
/// The query benchmarks run against the same scene.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;
    private const int StepsPerSweep = 50;

    private readonly List<Rigidbody2D> movers = new();
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        SceneManager.RegisterScene("PhysicsBench", _ => Build());
        SceneManager.LoadSceneNow("PhysicsBench");
        // Two full sweeps: every grid cell and contact slot the steady state needs now exists.
        for (int i = 0; i < 4 * StepsPerSweep; i++) Run();
        if (ContactCounter.Enters == 0 || ContactCounter.Exits == 0)
            throw new InvalidOperationException("The scene starts or ends no contacts; the benchmark would measure nothing.");
    }

    private void Build()
    {
        var rng = new Random(1234);
        for (int i = 0; i < 898; i++)
        {
            var go = new GameObject($"Still{i}");
            go.transform.position = new Vector3(rng.NextSingle() * 30f, rng.NextSingle() * 30f, 0f);
            go.transform.rotation = Mathf.ZRotation(rng.NextSingle() * 360f);
            Collider2D c;
            if (i % 3 == 0)
            {
                var circle = go.AddComponent<CircleCollider2D>();
                circle.radius = 0.3f;
                c = circle;
            }
            else
            {
                var box = go.AddComponent<BoxCollider2D>();
                box.size = new Vector2(0.8f, 0.5f);
                c = box;
            }
            c.isTrigger = i % 2 == 0;
        }
        for (int i = 0; i < 2; i++)
        {
            var range = new GameObject($"Range{i}");
            range.transform.position = new Vector3(8f + 14f * i, 15f, 0f);
            var box = range.AddComponent<BoxCollider2D>();
            box.size = new Vector2(10f, 6f);
            box.isTrigger = true;
        }
        movers.Clear();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject($"Mover{i}");
            go.transform.position = new Vector3(rng.NextSingle() * 30f, rng.NextSingle() * 30f, 0f);
            var circle = go.AddComponent<CircleCollider2D>();
            circle.radius = 0.25f;
            circle.isTrigger = true;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            float angle = rng.NextSingle() * MathF.Tau;
            rb.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 2f;
            go.AddComponent<ContactCounter>();
            movers.Add(rb);
        }
    }

    [Benchmark]
    public void FixedStep() => Run();

    private readonly RaycastHit2D[] hitBuffer = new RaycastHit2D[16];
    private readonly Collider2D[] colliderBuffer = new Collider2D[16];

    /// <summary>A 0.5-unit probe, as a box checks whether another blocks it.</summary>
    [Benchmark]
    public int ShortRaycastNonAlloc() => Physics2D.RaycastNonAlloc(new Vector2(15f, 15f), Vector2.UnitX, hitBuffer, 0.5f, Physics2D.DefaultRaycastLayers);

    /// <summary>A tap: the camera ray through one point, every collider under it.</summary>
    [Benchmark]
    public int TapRayNonAlloc() => Physics2D.GetRayIntersectionNonAlloc(new Ray(new Vector3(15f, 15f, -10f), Vector3.UnitZ), hitBuffer);

    [Benchmark]
    public int TurnedOverlapBoxNonAlloc() => Physics2D.OverlapBoxNonAlloc(new Vector2(15f, 15f), new Vector2(1.5f, 1f), 30f, colliderBuffer);

    /// <summary>An unlimited ray across the whole area, returning a fresh array.</summary>
    [Benchmark]
    public int LongRaycastAll() => Physics2D.RaycastAll(new Vector2(0f, 15f), Vector2.UnitX).Length;

    private void Run()
    {
        PhysicsWorld.Step(Step);
        // Turn the movers round every sweep so the scene stays in its area and in a steady state.
        if (++steps % StepsPerSweep != 0) return;
        foreach (var rb in movers) rb.velocity = -rb.velocity;
    }

    public sealed class ContactCounter : Behaviour
    {
        public static int Enters, Exits;

        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;

        protected internal override void OnTriggerExit2D(Collider2D other) => Exits++;
    }
}
