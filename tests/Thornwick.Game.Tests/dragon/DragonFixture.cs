using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Templates;

namespace Thornwick.Game.Tests.Dragon;

/// <summary>
/// The game running with one dragon built straight into the scene from the real templates. Time is held still so
/// that a test runs the dragon's physics steps one at a time; frames still run input, taps and coroutines.
/// </summary>
public abstract class DragonFixture : GameFixture
{
    protected ChainController Chain { get; private set; } = null!;

    protected ChainController BuildDragon(int[]? colours, float segmentDistance = 12f, float moveSpeed = 2f,
        Vector2[]? path = null, bool colourTable = true, int templateSize = 0,
        ChainController.DragonState startState = ChainController.DragonState.WALK)
    {
        StartGame();
        // A dragon walks only in a level being played; the end of its path is accepted only then.
        Game.CurrentGameState = Thornwick.Managers.GameState.Playing;
        Time.timeScale = 0f;
        var holder = new GameObject("Waypoints");
        path ??= new[] { new Vector2(0f, 0f), new Vector2(1000f, 0f) };
        var go = new GameObject("Dragon");
        var chain = go.AddComponent<ChainController>();
        chain.headPrefab = Resources.Load<GameObject>(TemplatePaths.DragonHead);
        chain.bodyPrefab = Resources.Load<GameObject>(TemplatePaths.DragonBody);
        chain.tailPrefab = Resources.Load<GameObject>(TemplatePaths.DragonTail);
        chain.levelData = colours is null ? null : new LevelData { levelName = "Test", colorIndices = colours };
        chain.colorConfig = colourTable ? DragonTemplates.SharedColorConfig : null;
        chain.size = templateSize;
        chain.segmentDistance = segmentDistance;
        chain.moveSpeed = moveSpeed;
        chain.currentDragonState = startState;
        for (int i = 0; i < path.Length; i++)
        {
            var w = new GameObject($"Waypoint{i}", holder.transform);
            w.transform.position = new Vector3(path[i], 0f);
            chain.waypoints.Add(w.transform);
        }
        Step();
        Chain = chain;
        return chain;
    }

    /// <summary>Runs the dragon's physics step <paramref name="n"/> times, with a frame after each for deferred destroys.</summary>
    protected void PhysicsSteps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Chain.RunPhysicsStep();
            Step();
        }
    }

    protected BodySegment SegmentAt(int chainPosition) => Chain.bodySegmentComponents[chainPosition]!;

    protected Vector2 PositionOf(int chainPosition) => Chain.bodySegments[chainPosition]!.position.ToVector2();

    protected void Click(Vector2 worldPoint) => ClickAtWorld(new Vector3(worldPoint, 0f));
}
