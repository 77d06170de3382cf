/*
 * Ties section names to delegates that read the game's state, so a value is fetched when its
 * delegate runs, not while Register hands it over. Short reads stand inline; larger ones come from
 * capture classes such as ColorBoxDump. Renaming a section breaks the scripts that look it up.
 */
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Diagnostics;

/// <summary>The game's sections of the state dump that input scripts and tests read.</summary>
public static class GameDumpSections
{
    public static void Register()
    {
        // Without a GameManager the chain yields null instead of throwing.
        StateDump.AddSection("gameState", () => GameManager.Instance?.CurrentGameState.ToString());
        StateDump.AddSection("currentLevelIndex", () => GameManager.Instance?.CurrentLevelIndex);
        // Comes from stored preferences, so it needs no GameManager; 1 when nothing is stored.
        StateDump.AddSection("unlockedLevel", () => PlayerPrefs.GetInt(GameManager.UNLOCKED_LEVEL_KEY, 1));
        StateDump.AddSection("coins", () => GameManager.Instance?.CoinValue);
        StateDump.AddSection("boardActive", () => GameManager.Instance?.BoardManager?.IsGameActive());
        StateDump.AddSection("levelCount", () => GameManager.Instance?.LevelManager?.levelObjectList.Count);
        StateDump.AddSection("dragon", DragonDump.Capture);
        StateDump.AddSection("slots", CannonDump.Slots);
        StateDump.AddSection("unlockRecords", UnlockDump.CurrentLevel);
        StateDump.AddSection("princess", CannonDump.Princess);
        StateDump.AddSection("projectiles", CannonDump.Projectiles);
        // Asks the level object on the board, while currentLevelIndex is the manager's own number.
        StateDump.AddSection("loadedLevelIndex", () => GameManager.Instance?.BoardManager?.GetCurrentLevelObject()?.levelIndex);
        StateDump.AddSection("boxes", ColorBoxDump.Capture);
        StateDump.AddSection("screens", ScreenDump.Screens);
        StateDump.AddSection("buttons", ScreenDump.Buttons);
        StateDump.AddSection("hud", ScreenDump.Hud);
        // The label's text, which can trail "coins" while it counts.
        StateDump.AddSection("coinCounter", ScreenDump.CoinCounter);
        StateDump.AddSection("ads", AdsDump.Capture);
        StateDump.AddSection("sound", SoundDump.Capture);
    }
}
