using Thornwick.Engine;

// The test mode's switches, for a designer pinning the game to one level; nothing in play calls them.
public sealed partial class LevelManager
{
    public void EnableTestMode(int levelIndex)
    {
        testLevelIndex = levelIndex;
        testMode = true;
        if (showTestModeWarning) Debug.LogWarning($"=== TEST MODE ENABLED ===\nChỉ chơi level test: {levelIndex}");
    }

    public void DisableTestMode()
    {
        testMode = false;
        Debug.Log("=== TEST MODE DISABLED ===\nChế độ chơi bình thường đã được kích hoạt!");
    }

    public bool IsTestModeEnabled() => testMode;
    public int GetTestLevelIndex() => testLevelIndex;

    public void SetTestLevelIndex(int levelIndex)
    {
        testLevelIndex = levelIndex;
        if (testMode && showTestModeWarning) Debug.LogWarning($"Test level đã được thay đổi thành: {levelIndex}");
    }

    public void SetTestModeWarning(bool show) => showTestModeWarning = show;
}
