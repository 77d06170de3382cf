namespace Thornwick.Managers;

// The level designer's shortcut (--level N), and levels built by hand in tests: a current level that is not stored progress.
public sealed partial class GameManager
{
    private bool isDesignSession;

    /// <summary>Whether this run plays a designer's chosen level: levels loaded are not stored as progress.</summary>
    public bool IsDesignSession => isDesignSession;

    /// <summary>
    /// Plays <paramref name="levelIndex"/> at once, past the home screen. The stored current and highest levels stay as
    /// they are, while the level in memory (and so the unlock records the slots read) is the one played.
    /// </summary>
    public bool PlayLevelForDesign(int levelIndex)
    {
        isDesignSession = true;
        // Set first: the level's slots read the unlock records of the current level while it is built.
        currentLevelIndex = levelIndex;
        bool loaded = LoadLevel(levelIndex);
        LoadGame();
        return loaded;
    }

    /// <summary>Makes <paramref name="levelIndex"/> the current level in memory only, for a level built by hand (any number, in the catalogue or not).</summary>
    internal void UseLevelNumber(int levelIndex) => currentLevelIndex = levelIndex;
}
