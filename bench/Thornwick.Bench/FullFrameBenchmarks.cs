/*
 * Measures a whole engine frame with sprites, UI and skeletons together, reusing the scene builder
 * and draw collection of RenderBenchmarks and the skeleton of AnimationBenchmarks. Each call turns
 * every sprite, runs the loop and then collects the draws, so collection sees that frame's
 * transforms.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Bench;

/// <summary>
/// The engine's whole side of a busy frame: 2,000 sprites (all turning), 200 UI elements and 10 animated
/// skeletons — the frame loop (transforms, animation), then both draw lists collected and sorted.
/// </summary>
[MemoryDiagnoser]
public class FullFrameBenchmarks
{
    private EngineLoop loop = null!;
    /// <summary>
    /// Empty until the scene callback fills it during loading; Frame relies on that.
    /// </summary>
    private Transform[] sprites = Array.Empty<Transform>();
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        var data = AnimationBenchmarks.SampleData();
        SceneManager.RegisterScene("Bench", _ =>
        {
            sprites = RenderBenchmarks.Build();
            for (int i = 0; i < 10; i++)
            {
                var go = new GameObject($"Skeleton{i}");
                go.transform.position = new Vector3(i - 5f, 3f, 0f);
                var sa = go.AddComponent<SkeletonAnimation>();
                sa.skeletonData = data;
                sa.startingAnimation = "wave";
                sa.startingLoop = true;
            }
        });
        SceneManager.LoadSceneNow("Bench");
        loop = new EngineLoop();
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        // A new angle on each call gives the sprites a changed rotation, so their transforms have
        // to be worked out again.
        angle += 1f;
        var rotation = Mathf.ZRotation(angle);
        for (int i = 0; i < sprites.Length; i++) sprites[i].localRotation = rotation;
        loop.RunFrame(1f / 60f);
        return RenderBenchmarks.CollectBoth();
    }
}
