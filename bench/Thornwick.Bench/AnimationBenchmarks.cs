/*
 * Measures what animating and drawing ten skeletons costs per frame. Setup builds one skeleton
 * from generated JSON, shares it between all the components of a scene, loads that scene and then
 * warms up by calling the benchmark method itself. Each FrameAndDraws call advances the engine one
 * frame and then refills a single draw list, so the frame has to run before the draws are
 * collected. SampleData is internal so that other benchmarks can use the same skeleton.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Rendering;

namespace Thornwick.Bench;

/// <summary>
/// Ten skeletons of 20 bones and 20 slots, every bone keyed (rotate, translate, scale) and some slots tinted:
/// one engine frame (animation update in Update, pose and world transforms in LateUpdate) plus collecting their draws.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Skeletons = 10;
    private const int Bones = 20;

    private EngineLoop loop = null!;
    private readonly List<SkeletonAnimation> animations = new();
    private readonly DrawList draws = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        var data = SampleData();
        SceneManager.RegisterScene("Bench", _ =>
        {
            for (int i = 0; i < Skeletons; i++)
            {
                var go = new GameObject($"Skeleton{i}");
                go.transform.position = new Vector3(i - 5f, 0f, 0f);
                var sa = go.AddComponent<SkeletonAnimation>();
                sa.skeletonData = data;
                sa.startingAnimation = "wave";
                sa.startingLoop = true;
                // The list is filled while the scene loads, so it is empty until LoadSceneNow has
                // run.
                animations.Add(sa);
            }
        });
        SceneManager.LoadSceneNow("Bench");
        loop = new EngineLoop();
        // 120 frames of 1/60 s make two seconds, about two passes of the one-second animation, so
        // start-up work stays out of the measurement.
        for (int i = 0; i < 120; i++) FrameAndDraws();
        // Each of the 20 bones carries one slot with one attachment, so 10 skeletons must give 200
        // draws; any other count stops the run before it measures the wrong work.
        if (draws.Count != Skeletons * Bones) throw new InvalidOperationException($"expected {Skeletons * Bones} draws, got {draws.Count}");
    }

    /// <summary>A 20-bone skeleton with every bone keyed, its attachments on an 8-pixel texture.</summary>
    internal static SkeletonData SampleData()
    {
        var data = SkeletonData.Parse(BuildJson(), "bench");
        var sprite = new Sprite("dot", new Texture("dot", 8, 8, new byte[8 * 8 * 4]), new RectangleF(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        // Sprites are assigned directly, so the attachments draw with the in-memory texture
        // whatever image name the JSON gives.
        foreach (var (_, attachment) in data.defaultSkin.Attachments) attachment.sprite = sprite;
        return data;
    }

    [Benchmark]
    public int FrameAndDraws()
    {
        loop.RunFrame(1f / 60f);
        draws.Clear();
        foreach (var sa in animations) sa.CollectDraws(draws);
        return draws.Count;
    }

    private static string BuildJson()
    {
        var b = new StringBuilder();
        b.Append("{ \"bones\": [ { \"name\": \"b0\" }");
        // Parents follow a binary tree: b1 and b2 hang from b0, and b19 from b9, b4, b1 and b0 in
        // turn. A parent always comes before its children.
        for (int i = 1; i < Bones; i++) b.Append($", {{ \"name\": \"b{i}\", \"parent\": \"b{(i - 1) / 2}\", \"x\": 12, \"y\": {i % 3 * 4} }}");
        b.Append("], \"slots\": [");
        for (int i = 0; i < Bones; i++) b.Append($"{(i > 0 ? ", " : "")}{{ \"name\": \"s{i}\", \"bone\": \"b{i}\", \"attachment\": \"a{i}\" }}");
        b.Append("], \"skins\": { \"default\": {");
        for (int i = 0; i < Bones; i++) b.Append($"{(i > 0 ? ", " : "")}\"s{i}\": {{ \"a{i}\": {{ \"image\": \"bench/dot\", \"width\": 20, \"height\": 10 }} }}");
        b.Append("} }, \"animations\": { \"wave\": { \"bones\": {");
        for (int i = 0; i < Bones; i++)
        {
            b.Append($"{(i > 0 ? ", " : "")}\"b{i}\": {{");
            b.Append($"\"rotate\": [ {{ \"time\": 0, \"value\": 0 }}, {{ \"time\": 0.5, \"value\": {10 + i} }}, {{ \"time\": 1, \"value\": 0 }} ],");
            b.Append("\"translate\": [ { \"time\": 0, \"x\": 0, \"y\": 0 }, { \"time\": 1, \"x\": 3, \"y\": -2 } ],");
            b.Append("\"scale\": [ { \"time\": 0, \"x\": 1, \"y\": 1 }, { \"time\": 0.5, \"x\": 1.1, \"y\": 0.9, \"curve\": \"stepped\" }, { \"time\": 1, \"x\": 1, \"y\": 1 } ] }");
        }
        b.Append("}, \"slots\": {");
        // A step of 4 tints s0, s4, s8, s12 and s16, five of the 20 slots.
        for (int i = 0; i < Bones; i += 4)
            b.Append($"{(i > 0 ? ", " : "")}\"s{i}\": {{ \"color\": [ {{ \"time\": 0, \"color\": \"#FFFFFFFF\" }}, {{ \"time\": 1, \"color\": \"#FF808080\" }} ] }}");
        b.Append("} } } }");
        return b.ToString();
    }
}
