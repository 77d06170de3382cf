using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;

namespace Thornwick.Bench;

/// <summary>
/// How one fixed physics step grows with the count of moving things, at the same density: <see cref="Count"/>
/// kinematic bodies each carrying a trigger circle on a child object (as shots and segments carry theirs), all moving,
/// on an area that grows with the count. Divide the mean by the count for the cost of one collider.
/// </summary>
[MemoryDiagnoser, ShortRunJob]
public class MovingCollidersBenchmarks
{
    private const float Step = 0.02f;
    private const int StepsPerSweep = 50;

    [Params(100, 1000, 10_000)]
    public int Count;

    private readonly List<Rigidbody2D> movers = new();
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        SceneManager.RegisterScene("MovingBench", _ => Build());
        SceneManager.LoadSceneNow("MovingBench");
        for (int i = 0; i < 4 * StepsPerSweep; i++) Run();
    }

    private void Build()
    {
        var rng = new Random(99);
        float side = MathF.Sqrt(Count) * 3f;
        movers.Clear();
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject($"Mover{i}");
            go.transform.position = new Vector3(rng.NextSingle() * side, rng.NextSingle() * side, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            float angle = rng.NextSingle() * MathF.Tau;
            rb.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 2f;
            var child = new GameObject("Shape", go.transform);
            var circle = child.AddComponent<CircleCollider2D>();
            circle.radius = 0.25f;
            circle.isTrigger = true;
            movers.Add(rb);
        }
    }

    [Benchmark]
    public void FixedStep() => Run();

    private void Run()
    {
        PhysicsWorld.Step(Step);
        if (++steps % StepsPerSweep != 0) return;
        foreach (var rb in movers) rb.velocity = -rb.velocity;
    }
}

/// <summary>
/// One physics step of a walking dragon of <see cref="Segments"/> body segments from the real templates, its own
/// step and the physics step of its colliders together, once the trail reaches the tail. Links are about one unit
/// apart, as in play.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5, invocationCount: 500)]
public class DragonPhysicsScalingBenchmarks
{
    [Params(100, 1000, 10_000)]
    public int Segments;

    private ChainController chain = null!;

    [GlobalSetup]
    public void Setup()
    {
        chain = DragonBench.Build(Segments, segmentDistance: 2f, moveSpeed: 25f);
        chain.markerList.EnsureCapacity(4 * Segments + 200_000);
        for (int i = 0; i < 2 * Segments + 100; i++) Run();
    }

    [Benchmark]
    public void PhysicsStep() => Run();

    private void Run()
    {
        chain.RunPhysicsStep();
        PhysicsWorld.Step(0.02f);
    }
}
