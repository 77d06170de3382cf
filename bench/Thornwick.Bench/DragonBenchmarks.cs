using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Templates;

namespace Thornwick.Bench;

/// <summary>Builds a walking dragon from the real templates and content, in a scene of its own.</summary>
internal static class DragonBench
{
    public static ChainController Build(int bodySegments, float segmentDistance, float moveSpeed)
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        Resources.ContentRoot = BenchContent.Find();
        DragonTemplates.Register();
        ChainController? chain = null;
        SceneManager.RegisterScene("Bench", _ =>
        {
            new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            var start = new GameObject("Start").transform;
            // far enough that the head never arrives, so every step walks
            var end = new GameObject("End").transform;
            end.position = new Vector3(1_000_000f, 0f, 0f);
            chain = new GameObject("Dragon").AddComponent<ChainController>();
            chain.headPrefab = Resources.Load<GameObject>(TemplatePaths.DragonHead);
            chain.bodyPrefab = Resources.Load<GameObject>(TemplatePaths.DragonBody);
            chain.tailPrefab = Resources.Load<GameObject>(TemplatePaths.DragonTail);
            chain.colorConfig = DragonTemplates.SharedColorConfig;
            chain.levelData = new LevelData { colorIndices = Enumerable.Range(0, bodySegments).Select(i => i % 8 + 1).ToArray() };
            chain.segmentDistance = segmentDistance;
            chain.moveSpeed = moveSpeed;
            chain.waypoints.Add(start);
            chain.waypoints.Add(end);
        });
        SceneManager.LoadSceneNow("Bench");
        // Start builds the chain; with time held, frames run no physics of their own.
        Time.timeScale = 0f;
        new EngineLoop().RunFrame(1f / 60f);
        return chain!;
    }
}

/// <summary>
/// One physics step of a 1,000-segment dragon walking (marker, head move and turn, 1,001 links following the trail),
/// measured once the trail is long enough for the tail. The trail's array is grown up front, so what is measured is
/// the step itself; its growth over a walk is measured below.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 20_000)]
public class DragonStepBenchmarks
{
    private ChainController chain = null!;

    [GlobalSetup]
    public void Setup()
    {
        chain = DragonBench.Build(1000, segmentDistance: 12f, moveSpeed: 2f);
        chain.markerList.EnsureCapacity(1_000_000);
        for (int i = 0; i < 12_100; i++) chain.RunPhysicsStep();
    }

    [Benchmark]
    public void PhysicsStep() => chain.RunPhysicsStep();
}

/// <summary>
/// Five minutes of walking (15,000 physics steps) of the first level's dragon, 12 segments at k = 24: what the trail
/// allocates while it grows is the Allocated column; its final size is printed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class DragonTrailMemoryBenchmarks
{
    public const int FiveMinutesOfSteps = 5 * 60 * 50;

    private ChainController chain = null!;

    [GlobalSetup]
    public void Setup() => chain = DragonBench.Build(12, segmentDistance: 24f, moveSpeed: 1f);

    [IterationSetup]
    public void FreshTrail()
    {
        chain.markerList = new MarkerTrail((chain.size + 2) * 24 * 2);
        chain.Head!.position = Vector3.Zero;
        chain.currentWaypointIndex = 0;
    }

    [Benchmark]
    public int FiveMinuteWalk()
    {
        for (int i = 0; i < FiveMinutesOfSteps; i++) chain.RunPhysicsStep();
        return chain.markerList.Count;
    }

    [IterationCleanup]
    public void Report()
        => Console.WriteLine($"// Trail after a 5-minute walk: {chain.markerList.Count} markers, "
            + $"{chain.markerList.Count * (long)System.Runtime.CompilerServices.Unsafe.SizeOf<ChainController.Marker>()} bytes of markers, {chain.markerList.CapacityBytes} bytes of array");
}
