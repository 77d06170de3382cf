using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Gameplay;
using Thornwick.Managers;

/// <summary>
/// The catalogue of level templates, sorted by their level number. Level L is the L-th template; a number out of
/// range falls back to the first. A test mode pins the game to one template.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    public List<LevelObject> levelObjectList = new();
    public bool loadFromResources = true;
    public string resourcesPath = "Levels";
    public bool testMode;
    public int testLevelIndex = 1;
    public bool showTestModeWarning = true;

    private int Count => levelObjectList.Count;

    private static int CurrentLevel => GameManager.Instance != null ? GameManager.Instance.CurrentLevelIndex : 1;

    protected override void Awake()
    {
        if (loadFromResources) LoadLevelsFromResources();
        if (testMode && showTestModeWarning)
            Debug.LogWarning($"=== TEST MODE ENABLED ===\nChỉ chơi level test: {testLevelIndex}\nTắt test mode trong LevelManager để chơi bình thường!");
    }

    private void LoadLevelsFromResources()
    {
        var loaded = Resources.LoadAll(resourcesPath);
        levelObjectList.Clear();
        foreach (var obj in loaded)
        {
            var level = (obj as GameObject)?.GetComponent<LevelObject>();
            if (level is not null) levelObjectList.Add(level);
        }
        // OrderBy is a stable sort: equal numbers keep the folder's order.
        levelObjectList = levelObjectList.OrderBy(l => l.levelIndex).ToList();
        Debug.Log($"Loaded {levelObjectList.Count} level templates from Resources/{resourcesPath}");
    }

    // ---- lookups used by the game ----

    public LevelObject? GetLevelObject(int levelIndex)
    {
        if (Count == 0) return null;
        if (testMode)
        {
            if (levelIndex < 0 || levelIndex >= Count) return levelObjectList[0];
            return InList(testLevelIndex) ? levelObjectList[testLevelIndex] : null;
        }
        return levelIndex >= 1 && levelIndex <= Count ? levelObjectList[levelIndex - 1] : levelObjectList[0];
    }

    public LevelObject? InstantiateLevel(int levelIndex, Transform? parent)
    {
        if (testMode) levelIndex = testLevelIndex;
        var template = GetLevelObject(levelIndex);
        if (template is null)
        {
            Debug.LogWarning($"Level object with index {levelIndex} not found!");
            return null;
        }
        var copy = Instantiate(template.gameObject, parent);
        return copy.GetComponent<LevelObject>();
    }

    public int GetNextLevelIndex()
    {
        if (testMode) return -1;
        int l = CurrentLevel;
        return l >= 1 && l < Count ? l + 1 : -1;
    }

    public int GetPreviousLevelIndex()
    {
        if (testMode) return -1;
        int l = CurrentLevel;
        return l <= 1 || l > Count ? -1 : l - 1;
    }

    public int GetTotalLevels() => testMode ? 1 : Count;

    // ---- further catalogue operations ----

    public LevelObject? GetCurrentLevelObject()
    {
        if (testMode) return InList(testLevelIndex) ? levelObjectList[testLevelIndex] : Count > 0 ? levelObjectList[0] : null;
        return GetLevelObject(CurrentLevel);
    }

    public LevelObject? GetLevelObjectByIndex(int index)
    {
        if (testMode) index = testLevelIndex;
        return InList(index) ? levelObjectList[index] : null;
    }

    public List<LevelObject> GetAllLevelObjects()
    {
        if (!testMode) return new List<LevelObject>(levelObjectList);
        return InList(testLevelIndex) ? new List<LevelObject> { levelObjectList[testLevelIndex] } : new List<LevelObject>();
    }

    public bool HasCurrentLevel() => testMode ? InList(testLevelIndex) : CurrentLevel >= 1 && CurrentLevel <= Count;

    public bool HasLevel(int levelIndex)
    {
        if (testMode && levelIndex != testLevelIndex) return false;
        return levelObjectList.Exists(l => l.levelIndex == levelIndex);
    }

    public int GetNextLevelIndex(int currentLevel) => NeighbourOf(currentLevel, +1);

    public int GetPreviousLevelIndex(int currentLevel) => NeighbourOf(currentLevel, -1);

    private int NeighbourOf(int currentLevel, int step)
    {
        if (testMode) return -1;
        var template = GetLevelObject(currentLevel);
        if (template is null) return -1;
        int p = levelObjectList.IndexOf(template) + step;
        return InList(p) ? levelObjectList[p].levelIndex : -1;
    }

    public void AddLevelObject(LevelObject? levelObject)
    {
        if (levelObject is null || levelObjectList.Contains(levelObject)) return;
        levelObjectList.Add(levelObject);
        levelObjectList = levelObjectList.OrderBy(l => l.levelIndex).ToList();
    }

    public void RemoveLevelObject(LevelObject? levelObject)
    {
        if (levelObject is not null) levelObjectList.Remove(levelObject);
    }

    public void ClearLevelObjects() => levelObjectList.Clear();

    public LevelObject? InstantiateCurrentLevel(Transform? parent) => InstantiateLevel(testMode ? testLevelIndex : CurrentLevel, parent);

    /// <summary>Loads one template by its path ("Levels/Level_3") instead of from the list.</summary>
    public LevelObject? LoadAndInstantiateLevel(int levelIndex, Transform? parent)
    {
        if (testMode) levelIndex = testLevelIndex;
        var path = string.Format("{0}/Level_{1}", resourcesPath, levelIndex);
        // Resources.Load refuses paths that would leave the content folder, whatever resourcesPath holds.
        if (Resources.Load(path) is not GameObject template)
        {
            Debug.LogWarning("Level prefab not found at path: " + path);
            return null;
        }
        var copy = Instantiate(template, parent);
        var level = copy.GetComponent<LevelObject>();
        if (level is not null) level.levelIndex = levelIndex;
        return level;
    }

    public LevelObject? LoadAndInstantiateCurrentLevel(Transform? parent) => LoadAndInstantiateLevel(testMode ? testLevelIndex : CurrentLevel, parent);

    private bool InList(int index) => index >= 0 && index < Count;
}
