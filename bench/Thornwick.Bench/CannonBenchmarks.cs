using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Scenes;
using Thornwick.Templates;

namespace Thornwick.Bench;

/// <summary>
/// A busy cannon frame: six READY cannons from the real template looking for targets every frame among 60 body
/// segments in range, and 40 shots in flight. <see cref="Frame"/> is a steady frame (every segment already chosen, so
/// each cannon walks the whole list and fires nothing); <see cref="FrameWithOneShot"/> and <see cref="FrameWithSixShots"/>
/// free one or six segments first, so that many cannons fire in that frame (each shot hits, bursts and is removed over
/// the following frames).
/// The segments stand still: the dragon's own walk is measured in DragonBenchmarks.
/// </summary>
[MemoryDiagnoser]
public class CannonBenchmarks
{
    private const int Cannons = 6;
    private const int Segments = 60;
    private const int ShotsInFlight = 40;

    private EngineLoop loop = null!;
    private readonly List<CannonSlot> slots = new();
    private readonly List<BodySegment> segments = new();
    private int nextFree;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        Resources.ContentRoot = BenchContent.Find();
        ExplosionTemplates.Register();
        CannonArrowTemplate.Register();
        CannonSlotTemplate.Register();
        SceneManager.RegisterScene("Cannons", _ => Build());
        SceneManager.LoadSceneNow("Cannons");
        loop = new EngineLoop();
        for (int i = 0; i < 90; i++) loop.RunFrame(1f / 60f);

        var level = LevelObject.Instance!;
        for (int i = 0; i < Segments; i++) segments.Add(AddSegment(level, i));
        foreach (var slot in slots)
        {
            slot.state = CannonSlotState.BOOKED;
            slot.StartCannonActivation(2, int.MaxValue);
        }
        for (int i = 0; i < 60; i++) loop.RunFrame(1f / 60f);
        foreach (var s in segments) s.isTarget = true;
        SpawnSlowShots();
        for (int i = 0; i < 120; i++) loop.RunFrame(1f / 60f);
        if (CannonArrow.InFlightCount < ShotsInFlight) throw new InvalidOperationException($"only {CannonArrow.InFlightCount} shots in flight");
    }

    private void Build()
    {
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        var board = new GameObject("BoardManager").AddComponent<BoardManager>();
        board.gameConfig = new GameConfig { cannonFireDelay = 0.1f };
        game.boardManager = board;
        var level = new GameObject("Level", board.transform).AddComponent<LevelObject>();
        level.levelIndex = 2;
        level.Init();
        var template = (GameObject)Resources.Load(TemplatePaths.Cannon)!;
        for (int i = 0; i < Cannons; i++)
        {
            var slot = EngineObject.Instantiate(template, new Vector3(-4.5f + 1.8f * i, 0.7f, 0f), Quaternion.Identity).GetComponent<CannonSlot>()!;
            slot.name = $"CannonSlot{i}";
            level.cannonSlots.Add(slot);
            slots.Add(slot);
        }
    }

    private static BodySegment AddSegment(LevelObject level, int i)
    {
        var go = new GameObject($"Segment{i}");
        go.transform.position = new Vector3(-5f + (i % 20) * 0.5f, 3f + (i / 20) * 1.5f, 0f);
        var segment = go.AddComponent<BodySegment>();
        segment.segmentType = BodySegment.SegmentType.BODY;
        segment.colorIndex = 2;
        var hit = go.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = 0.24f;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        level.OnCannonRangeEnter(hit);
        return segment;
    }

    /// <summary>Shots crawling up the screen, far from leaving it, crossing the segments without a target.</summary>
    private static void SpawnSlowShots()
    {
        var template = (GameObject)Resources.Load(TemplatePaths.CannonArrow)!;
        for (int i = 0; i < ShotsInFlight; i++)
        {
            var shot = EngineObject.Instantiate(template, new Vector3(-5f + (i % 20) * 0.5f, 1.5f + (i / 20) * 2.5f, 0f), Quaternion.Identity);
            shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, 0.001f);
        }
    }

    [Benchmark]
    public void Frame() => loop.RunFrame(1f / 60f);

    [Benchmark]
    public void FrameWithOneShot()
    {
        segments[nextFree].isTarget = false;
        nextFree = (nextFree + 1) % Segments;
        slots[0].lastFireTime = 0f;
        loop.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FrameWithSixShots()
    {
        for (int i = 0; i < Cannons; i++)
        {
            segments[nextFree].isTarget = false;
            nextFree = (nextFree + 1) % Segments;
            slots[i].lastFireTime = 0f;
        }
        loop.RunFrame(1f / 60f);
    }
}
