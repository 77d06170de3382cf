/*
 * Measures one update of the tween runner under three kinds of load, chosen by Kind. Setup starts
 * endlessly looping tweens, so none finishes and the load stays the same, then checks that all of
 * them are playing. UpdateAll advances them by one frame of 1/60 s.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Tweening;

namespace Thornwick.Bench;

/// <summary>One tween update with 10,000 running tweens: float values, transform moves, and moves inside 2,500 looping sequences.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 10_000;
    private const float FrameSeconds = 1f / 60f;

    [Params("Float", "Transform", "Sequence")]
    public string Kind = "Float";

    private float[] values = Array.Empty<float>();

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        SceneManager.RegisterScene("Bench", _ => { });
        SceneManager.LoadSceneNow("Bench");
        values = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            // Each lambda needs its own copy: the loop variable is shared, so after the loop i
            // would be 10,000, outside the array.
            int index = i;
            // Seven lengths from 0.5 s to 2 s (i % 7 = 6 gives 0.5 + 1.5), so the loops do not all
            // turn in the same frame.
            float seconds = 0.5f + (i % 7) * 0.25f;
            if (Kind == "Float")
                DOTween.To(() => values[index], v => values[index] = v, 10f, seconds).SetLoops(-1, LoopType.Yoyo);
            else if (Kind == "Transform")
                new GameObject("Mover").transform.DOMove(new Vector3(i % 100, i / 100, 0f), seconds).SetLoops(-1, LoopType.Yoyo);
            else if (i % 4 == 0)
            {
                var t = new GameObject("Hand").transform;
                // The move joins the last scale at 0.5 s, so for i = 4 one loop takes 0.5 + 1.5 =
                // 2 s.
                DOTween.Sequence()
                    .Append(t.DOScale(0.8f, 0.3f))
                    .Append(t.DOScale(1.2f, 0.2f).SetEase(Ease.OutBack))
                    .Append(t.DOScale(1f, 0.1f))
                    .Join(t.DOMoveX(i % 100, seconds))
                    .SetLoops(-1, LoopType.Restart);
            }
        }
        // Let every tween start and the runner's lists settle.
        for (int i = 0; i < 10; i++) TweenRunner.Update(FrameSeconds, FrameSeconds);
        // A sequence counts as one playing tween here, though it holds four: 2,500 sequences,
        // 10,000 tweens inside.
        int expected = Kind == "Sequence" ? Count / 4 : Count;
        if (DOTween.TotalPlayingTweens() != expected) throw new InvalidOperationException("tweens did not all start");
    }

    [Benchmark]
    public void UpdateAll() => TweenRunner.Update(FrameSeconds, FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();
}
