using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.Gameplay;

/// <summary>
/// Builds the running level under itself from the catalogue, removes it, and while the game is active turns each
/// pointer press into a tap on the colour box under it. Holds the shared tuning assets.
/// </summary>
public sealed class BoardManager : Behaviour
{
    public GameConfig? gameConfig;
    public ColorConfig? colorConfig;
    public LayerMask boxSelectorLayerMask;
    public BoxCollider2D? pathCollider;
    public LevelObject? levelObject;
    public int currentLevelIndex = 1;
    public bool isGameActive;

    // Enough for every tappable collider under one point; taps are read on the main thread only.
    private readonly RaycastHit2D[] tapHits = new RaycastHit2D[16];

    protected override void Awake() => Application.targetFrameRate = 60;

    protected override void Update()
    {
        if (!isGameActive) return;
        var game = GameManager.Instance;
        if (game != null && game.CurrentGameState == GameState.GameOver) return;
        if (!Input.GetMouseButtonDown(0)) return;
        // A press on a button or panel belongs to the screen, not to the box beneath it.
        if (UIEventSystem.IsPointerOverUI) return;
        HandleTap();
    }

    /// <summary>Taps the first colour box under the pointer on the tappable layers; at most one per frame.</summary>
    private void HandleTap()
    {
        var camera = Camera.main;
        if (camera == null)
        {
            Debug.LogWarning("BoardManager: no main camera to turn the press into a tap.");
            return;
        }
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        int count = Physics2D.GetRayIntersectionNonAlloc(ray, tapHits, float.PositiveInfinity, boxSelectorLayerMask);
        ColorBox? tapped = null;
        for (int i = 0; i < count && tapped is null; i++)
        {
            var collider = tapHits[i].collider;
            var go = collider.gameObject;
            Debug.Log($"Checking collider: {go.name} on layer: {LayerMask.LayerToName(go.layer)}");
            var box = collider.GetComponentInParent<ColorBox>();
            if (box != null) tapped = box;
        }
        Array.Clear(tapHits, 0, count);
        if (tapped is not null) tapped.OnTap();
        else Debug.LogWarning("No ColorBox component found in any collider hit by raycast");
    }

    protected override void Start() => Debug.Log("BoardManager is ready, waiting for GameManager to load level");

    public bool LoadLevel(int levelIndex)
    {
        Debug.Log($"BoardManager is loading level {levelIndex}");
        var catalogue = GameManager.Instance != null ? GameManager.Instance.LevelManager : null;
        if (catalogue == null)
        {
            Debug.LogError("LevelManager does not exist!");
            return false;
        }
        if (catalogue.GetLevelObject(levelIndex) == null)
        {
            Debug.LogError($"Level object with index {levelIndex} not found!");
            return false;
        }
        var level = catalogue.InstantiateLevel(levelIndex, transform);
        if (level == null)
        {
            Debug.LogError($"Cannot instantiate level {levelIndex}!");
            return false;
        }
        levelObject = level;
        level.Init();
        pathCollider = level.pathCollider;
        currentLevelIndex = levelIndex;
        Debug.Log($"Successfully loaded level {levelIndex}");
        return true;
    }

    public bool LoadLevelFromPrefab(LevelObject? levelObjectPrefab)
    {
        if (levelObjectPrefab == null)
        {
            Debug.LogError("LevelObject prefab not provided!");
            return false;
        }
        Debug.Log("BoardManager is loading level from prefab: " + levelObjectPrefab.name);
        var copy = Instantiate(levelObjectPrefab.gameObject, transform);
        var level = copy.GetComponent<LevelObject>();
        if (level == null)
        {
            Debug.LogError("Instantiated level does not have LevelObject component!");
            Destroy(copy);
            return false;
        }
        levelObject = level;
        pathCollider = level.pathCollider;
        currentLevelIndex = level.levelIndex;
        level.Init();
        Debug.Log("Successfully loaded level from prefab: " + levelObjectPrefab.name);
        return true;
    }

    /// <summary>Destroys the built level at once, so a level built right after never coexists with it.</summary>
    public void ClearCurrentLevel()
    {
        if (levelObject == null) return;
        Debug.Log("Clearing current level: " + levelObject.name);
        DestroyImmediate(levelObject.gameObject);
        levelObject = null;
        pathCollider = null;
    }

    public void SetGameActive(bool active)
    {
        isGameActive = active;
        Debug.Log($"BoardManager game active: {(active ? "True" : "False")}");
    }

    public bool IsGameActive() => isGameActive;
    public int GetCurrentLevelIndex() => currentLevelIndex;
    public LevelObject? GetCurrentLevelObject() => levelObject == null ? null : levelObject;
}
