using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Templates;

namespace Thornwick.Bench;

/// <summary>
/// The board's costs: one tap's work (probe, booking, exit point and the way round the track), and a frame of a
/// board of 60 boxes of which 0 or 10 are travelling (half sliding out, half running round the track).
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private const int Columns = 10;
    private const int Rows = 6;

    private EngineLoop loop = null!;
    private LevelObject level = null!;
    private ColorBox tapBox = null!;

    [Params(0, 10)]
    public int Travelling;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        GameLayers.Register();
        SceneManager.RegisterScene("Board", _ => BuildBoard());
        SceneManager.LoadSceneNow("Board");
        loop = new EngineLoop();
        loop.RunFrame(1f / 60f);
        level = EngineObject.FindFirstObjectByType<LevelObject>()!;
        level.Init();

        // Free boxes of the top row point up; the travelling ones move so slowly they never arrive.
        for (int i = 0; i < Travelling; i++)
        {
            var box = level.colorBoxes[i];
            box.OnTap();
            if (i % 2 == 1)
            {
                box.moveTween?.Kill();
                box.transform.position = new Vector3(box.transform.position.X, -0.4f, 0f);
                box.MoveAlongPath();
            }
        }
        tapBox = level.colorBoxes[(Rows - 1) * Columns];
        for (int i = 0; i < 120; i++) loop.RunFrame(1f / 60f);
    }

    private static void BuildBoard()
    {
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        var board = new GameObject("BoardManager").AddComponent<BoardManager>();
        board.gameConfig = new GameConfig { colorBoxMoveSpeed = 1e-6f };
        board.boxSelectorLayerMask = LayerMask.GetMask(GameLayers.BoxSelector);
        game.boardManager = board;

        var root = new GameObject("Level", board.transform);
        var level = root.AddComponent<LevelObject>();
        level.levelIndex = 2;
        var boxes = new GameObject(LevelObject.BoxesChild, root.transform);
        var track = new GameObject(LevelObject.PathContainerChild, root.transform) { layer = Physics2D.IgnoreRaycastLayer };
        track.transform.localPosition = new Vector3(0f, -4.2f, 0f);
        var collider = track.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(13f, 7.6f);
        collider.isTrigger = true;
        board.pathCollider = collider;

        var cannons = new GameObject(LevelObject.CannonsChild, root.transform);
        for (int i = 0; i < 12; i++)
        {
            var slot = new GameObject($"CannonSlot{i}", cannons.transform).AddComponent<CannonSlot>();
            slot.transform.position = new Vector3(-5.5f + i, 0.7f, 0f);
            level.cannonSlots.Add(slot);
        }

        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                var go = new GameObject($"Box{r}_{c}", boxes.transform);
                go.transform.localPosition = new Vector3(-5.4f + c * 1.2f, -1.6f - r * 1.2f, 0f);
                // The bottom row points down, the others up.
                ColorBoxTemplates.CreateBox(go.transform, $"{1 + (r + c) % 4}.3", r == Rows - 1 ? 0f : 180f);
            }
    }

    /// <summary>
    /// A tap on a free box: probe, booking, the slide's exit point, then the way round to its slot; undone by a bounce
    /// completed at once, which gives the slot back and puts the box at rest. Then one frame, which retires the killed
    /// tweens: the tap's own cost is this minus <see cref="Frame"/>.
    /// </summary>
    [Benchmark]
    public void TapPathAndFrame()
    {
        tapBox.OnTap();
        tapBox.moveTween?.Kill();
        tapBox.MoveAlongPath();
        tapBox.ReturnToOriginalPosition();
        tapBox.moveTween?.Complete(true);
        loop.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => loop.RunFrame(1f / 60f);
}
