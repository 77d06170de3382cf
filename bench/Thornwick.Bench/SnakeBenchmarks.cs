using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;

namespace Thornwick.Bench;

/// <summary>
/// One fixed step of the steerable snake (30 parts, 9 markers apart, turning all the time), measured fresh and after
/// a 10-minute run (30,000 steps of 0.02 s): with the trail bounded the two cost the same and allocate nothing.
/// The trail's size after the run is printed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 20_000)]
public class SnakeStepBenchmarks
{
    public const int TenMinutesOfSteps = 10 * 60 * 50;
    private const int Parts = 30;

    private readonly EngineLoop loop = new();
    private DragonManager snake = null!;

    [Params(0, TenMinutesOfSteps)]
    public int StepsBefore { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        SceneManager.RegisterScene("SnakeBench", _ =>
        {
            snake = new GameObject("Snake").AddComponent<DragonManager>();
            snake.distanceBetweenBodyParts = 9;
            snake.speed = 150f;
            for (int i = 0; i < Parts; i++) snake.AddBodyParts(GameObject.CreateTemplate($"Part{i}"));
        });
        SceneManager.LoadSceneNow("SnakeBench");
        Input.PressKey(KeyCode.RightArrow);
        // every part joins first, so both rows measure a whole snake; then the run itself
        for (int i = 0; i < Parts * 9 + 10 + StepsBefore; i++) Step();
        if (snake.dragonBody.Count != Parts) throw new InvalidOperationException("The snake did not grow whole; the benchmark would measure a shorter one.");
    }

    private void Step() => loop.RunFrame(Time.fixedDeltaTime);

    [Benchmark]
    public void PhysicsStep() => Step();

    [GlobalCleanup]
    public void Report()
        => Console.WriteLine($"// After {StepsBefore} steps: {snake.dragonBody.Count} parts, trail of {snake.markerList.Count} markers (limit {snake.markerList.Limit})");
}
