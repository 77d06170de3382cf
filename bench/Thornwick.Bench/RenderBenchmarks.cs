/*
 * Builds one scene of sprites and UI elements and measures turning it into the engine's two draw
 * lists. Setup loads the scene through the callback it registers, then runs frames and collections
 * so that first-time work falls outside the measurement. Collect reads the scene as it stands,
 * while MoveAllSpritesThenCollect first turns the transforms that Setup left in moving. The
 * difference between the two results is the cost of the moves and of what they make the collection
 * redo.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Bench;

/// <summary>
/// The engine's side of drawing a frame with 2,000 sprites (in groups of 20 under 100 parents, 8 images,
/// 3 sorting orders) and 200 UI elements (images, texts with shadows, buttons, canvas groups):
/// collecting and sorting both draw lists, with and without every sprite moving first.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    /// <summary>
    /// Filled by the scene callback in Setup; while it is empty the move loop does nothing.
    /// </summary>
    private Transform[] moving = Array.Empty<Transform>();
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        SceneManager.RegisterScene("Bench", _ => moving = Build());
        SceneManager.LoadSceneNow("Bench");
        var loop = new EngineLoop();
        for (int i = 0; i < 10; i++) loop.RunFrame(1f / 60f);
        for (int i = 0; i < 10; i++) Collect();
    }

    /// <summary>The 2,000 sprites and 200 UI elements; returns the sprites' transforms.</summary>
    internal static Transform[] Build()
    {
        // Eight separate textures, shared by all the sprites, so the sorter meets repeated images.
        var sprites = new Sprite[8];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = ProceduralTextures.SpriteOf(ProceduralTextures.Circle(32, Color.white));
        var list = new List<Transform>();
        for (int p = 0; p < 100; p++)
        {
            var parent = new GameObject($"Group{p}");
            // Lays the groups on a 10 by 10 grid: p = 37 gives x = 7 - 5 = 2 and y = 3 - 5 = -2.
            parent.transform.position = new Vector3(p % 10 - 5f, p / 10 - 5f, 0f);
            for (int c = 0; c < 20; c++)
            {
                var go = new GameObject($"Sprite{c}", parent.transform);
                var sr = go.AddComponent<SpriteRenderer>();
                // Neighbours in a group get different images: p = 3, c = 7 gives 10 % 8 = 2, and
                // the next child gets 3.
                sr.sprite = sprites[(p + c) % sprites.Length];
                sr.sortingOrder = c % 3;
                go.transform.localPosition = new Vector3(c * 0.05f, 0f, 0f);
                list.Add(go.transform);
            }
        }
        var sprites2 = list.ToArray();

        var canvas = GameObject.CreateWith<RectTransform>("Canvas").AddComponent<Canvas>();
        for (int s = 0; s < 10; s++)
        {
            var screen = GameObject.CreateWith<RectTransform>($"Screen{s}", canvas.transform);
            screen.AddComponent<CanvasGroup>().alpha = 0.9f;
            // Each pass adds four drawn elements (panel, button, label, fill), so 10 screens of 5
            // panels make 200.
            for (int e = 0; e < 5; e++)
            {
                var panel = GameObject.CreateWith<RectTransform>($"Panel{e}", screen.transform);
                ((RectTransform)panel.transform).anchoredPosition = new Vector2(e * 40f, s * 80f - 400f);
                panel.AddComponent<Image>();
                var button = GameObject.CreateWith<RectTransform>("Button", panel.transform);
                button.AddComponent<Image>();
                button.AddComponent<Button>();
                var label = GameObject.CreateWith<RectTransform>("Label", button.transform);
                var text = label.AddComponent<Text>();
                text.text = $"Level {s * 5 + e}";
                text.fontSize = 36;
                label.AddComponent<Shadow>();
                var fill = GameObject.CreateWith<RectTransform>("Fill", panel.transform).AddComponent<Image>();
                fill.type = ImageType.Filled;
                fill.fillAmount = 0.6f;
            }
        }
        return sprites2;
    }

    [Benchmark]
    public int Collect() => CollectBoth();

    /// <summary>
    /// Returning the summed counts gives the benchmark a result that depends on both lists.
    /// </summary>
    internal static int CollectBoth() => RenderWorld.Build().Count + UIWorld.Build().Count;

    [Benchmark]
    public int MoveAllSpritesThenCollect()
    {
        // The angle moves on between calls, so the sprites get a new rotation instead of the one
        // they already have.
        angle += 1f;
        var rotation = Mathf.ZRotation(angle);
        for (int i = 0; i < moving.Length; i++) moving[i].localRotation = rotation;
        return Collect();
    }
}
