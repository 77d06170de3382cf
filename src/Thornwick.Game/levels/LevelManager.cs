using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Gameplay;
using Thornwick.Managers;

/// <summary>
/// The catalogue of level templates, by level number: level L is the file "Level_L.json" (see
/// <see cref="LevelFileNames"/>); a number out of range falls back to the first. A number without a file that can
/// be played (deleted, broken, or named twice) is a hole, so the levels after it keep their numbers (and the
/// progress stored for them); the neighbours of a level skip holes. A test mode pins the game to one template.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    public List<LevelObject> levelObjectList = new();
    public bool loadFromResources = true;
    public string resourcesPath = "Levels";
    public bool testMode;
    public int testLevelIndex = 1;
    public bool showTestModeWarning = true;

    // Level numbers of files that were left out, and the catalogue with a hole (null) in their places.
    private readonly SortedSet<int> missingLevelNumbers = new();
    private List<LevelObject?> numbered = new();

    /// <summary>How many levels the catalogue numbers, holes included.</summary>
    private int Count => missingLevelNumbers.Count == 0 ? levelObjectList.Count : numbered.Count;

    // Level L is At(L - 1).
    private LevelObject? At(int position) => missingLevelNumbers.Count == 0 ? levelObjectList[position] : numbered[position];

    /// <summary>The level numbers whose files were left out.</summary>
    public IReadOnlyCollection<int> MissingLevels => missingLevelNumbers;

    private static int CurrentLevel => GameManager.Instance != null ? GameManager.Instance.CurrentLevelIndex : 1;

    protected override void Awake()
    {
        if (loadFromResources) LoadLevelsFromResources();
        if (testMode && showTestModeWarning)
            Debug.LogWarning($"=== TEST MODE ENABLED ===\nChỉ chơi level test: {testLevelIndex}\nTắt test mode trong LevelManager để chơi bình thường!");
    }

    private void LoadLevelsFromResources()
    {
        levelObjectList.Clear();
        missingLevelNumbers.Clear();
        // Level N is the file named for N: a file added, removed or broken leaves every other number where it was.
        var files = LevelFileNames.Read(resourcesPath);
        foreach (var (number, path) in files)
        {
            var level = (Resources.Load(path) as GameObject)?.GetComponent<LevelObject>();
            if (level is not null) levelObjectList.Add(level);
        }
        int highest = files.Count > 0 ? files.Keys.Max() : 0;
        int next = 0;
        for (int n = 1; n <= highest; n++)
        {
            if (next < levelObjectList.Count && levelObjectList[next].levelIndex == n) next++;
            else missingLevelNumbers.Add(n);
        }
        RenumberWithHoles();
        Debug.Log($"Loaded {levelObjectList.Count} level templates from Resources/{resourcesPath}");
        ReportHoles();
    }

    // One line per run of missing numbers, so a folder with one file numbered 9999 says so in one line.
    private void ReportHoles()
    {
        int? first = null, last = null;
        foreach (int n in missingLevelNumbers.Append(int.MaxValue))
        {
            if (first is not null && n == last + 1) { last = n; continue; }
            if (first is not null) Debug.LogWarning(first == last ? $"Level {first} is missing" : $"Levels {first} to {last} are missing");
            first = last = n;
        }
    }

    // Templates and holes in one list by level number; a template goes before a hole of the same number. Both are
    // kept in number order, so a merge does (a sort of tuples cost a fresh process milliseconds of compiling).
    private void RenumberWithHoles()
    {
        numbered = new List<LevelObject?>(levelObjectList.Count + missingLevelNumbers.Count);
        int next = 0;
        foreach (int hole in missingLevelNumbers)
        {
            while (next < levelObjectList.Count && levelObjectList[next].levelIndex <= hole) numbered.Add(levelObjectList[next++]);
            numbered.Add(null);
        }
        while (next < levelObjectList.Count) numbered.Add(levelObjectList[next++]);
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
        if (levelObjectList.Count == 0) return null;
        return levelIndex >= 1 && levelIndex <= Count ? At(levelIndex - 1) : levelObjectList[0];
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
        if (l < 1 || l >= Count) return -1;
        for (int n = l + 1; n <= Count; n++)
            if (At(n - 1) is not null) return n;
        return -1;
    }

    public int GetPreviousLevelIndex()
    {
        if (testMode) return -1;
        int l = CurrentLevel;
        if (l <= 1 || l > Count) return -1;
        for (int n = l - 1; n >= 1; n--)
            if (At(n - 1) is not null) return n;
        return -1;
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

    public bool HasCurrentLevel() => testMode ? InList(testLevelIndex) : CurrentLevel >= 1 && CurrentLevel <= Count && At(CurrentLevel - 1) is not null;

    /// <summary>Whether level number <paramref name="levelIndex"/> is a hole left by a file that was left out.</summary>
    public bool IsLevelMissing(int levelIndex) => levelIndex >= 1 && levelIndex <= Count && At(levelIndex - 1) is null;

    /// <summary>Level <paramref name="levelIndex"/> if it can be played, else the first after it that can, else the last before it; -1 if none can.</summary>
    public int PlayableLevelNear(int levelIndex)
    {
        for (int n = Math.Max(levelIndex, 1); n <= Count; n++)
            if (At(n - 1) is not null) return n;
        for (int n = Math.Min(levelIndex, Count); n >= 1; n--)
            if (At(n - 1) is not null) return n;
        return -1;
    }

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
        int at = -1;
        for (int p = 0; p < Count && at < 0; p++)
            if (ReferenceEquals(At(p), template)) at = p;
        for (int p = at + step; at >= 0 && p >= 0 && p < Count; p += step)
            if (At(p) is { } neighbour) return neighbour.levelIndex;
        return -1;
    }

    public void AddLevelObject(LevelObject? levelObject)
    {
        if (levelObject is null || levelObjectList.Contains(levelObject)) return;
        levelObjectList.Add(levelObject);
        levelObjectList = levelObjectList.OrderBy(l => l.levelIndex).ToList();
        missingLevelNumbers.Remove(levelObject.levelIndex);
        RenumberWithHoles();
    }

    public void RemoveLevelObject(LevelObject? levelObject)
    {
        if (levelObject is null) return;
        levelObjectList.Remove(levelObject);
        RenumberWithHoles();
    }

    public void ClearLevelObjects()
    {
        levelObjectList.Clear();
        missingLevelNumbers.Clear();
        numbered.Clear();
    }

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

    private bool InList(int index) => index >= 0 && index < levelObjectList.Count;
}
