/*
 * Measures the engine's frame overhead, alone and with many components whose Update only
 * increments a counter. Setup rebuilds the runtime and scene for each Behaviours value, so the
 * difference between the two results is the cost of dispatching 1,000 updates.
 */
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;

namespace Thornwick.Bench;

/// <summary>Cost of one engine frame: an empty scene, and 1,000 behaviours with a trivial Update.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineLoop loop = null!;

    [Params(0, 1000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        SceneManager.RegisterScene("Bench", _ =>
        {
            for (int i = 0; i < Behaviours; i++) new GameObject($"Counter{i}").AddComponent<Counter>();
        });
        SceneManager.LoadSceneNow("Bench");
        loop = new EngineLoop();
        // Runs two seconds of frames first, so first-frame work is not measured.
        for (int i = 0; i < 120; i++) loop.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => loop.RunFrame(1f / 60f);

    public sealed class Counter : Behaviour
    {
        public int ticks;

        protected override void Update() => ticks++;
    }
}
