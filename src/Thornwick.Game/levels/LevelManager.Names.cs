using System.Globalization;

// The names the level files give their levels, for the start banner and the map.
public sealed partial class LevelManager
{
    /// <summary>The name of level <paramref name="levelIndex"/> from its file, or "Level N" when it has none or is missing.</summary>
    public string GetLevelName(int levelIndex)
    {
        var template = levelIndex >= 1 && levelIndex <= GetTotalLevels() ? GetLevelObject(levelIndex) : null;
        var name = template?.GetComponentInChildren<ChainController>(true)?.levelData?.levelName;
        return string.IsNullOrWhiteSpace(name) ? string.Format(CultureInfo.InvariantCulture, "Level {0}", levelIndex) : name;
    }
}
