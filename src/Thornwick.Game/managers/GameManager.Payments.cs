using Thornwick.Engine;
using Thornwick.Engine.Storage;

namespace Thornwick.Managers;

// The payment rule, the one place every screen that pays for a level's outcome follows (the win screen today):
// 1. A win is stored at the win. Reaching Victory records the next level as reached (the highest and the current
//    level) and the level's stars, and flushes them in one save, before anything can be paid. A designer's --level
//    run stores no progress; a replay from the map stores its stars and leaves the stored level alone.
// 2. A payment is one save of its own, made the moment the screen decides it (Next pressed, a reward earned), never
//    when a coin flight lands: the flight only shows coins that are already in the balance.
// 3. A showing pays at most once. Playing a won level again is a new play and pays as one.
// So a quit or a crash at any moment pays a win at most once and never loses a payment the screen showed as paid.
public sealed partial class GameManager
{
    /// <summary>
    /// Stores the win being reached, in one save with its stars (<paramref name="starsKept"/>): the next level as the
    /// highest and the current one. A replay keeps the stored level where it is, as it never moves it.
    /// </summary>
    private void StoreWin(bool starsKept)
    {
        int next = StoresProgress && levelManager != null ? levelManager.GetNextLevelIndex() : -1;
        if (next != -1)
        {
            if (PlayerPrefs.GetInt(UNLOCKED_LEVEL_KEY, 1) < next) PlayerPrefs.SetInt(UNLOCKED_LEVEL_KEY, next);
            PlayerPrefs.SetInt(LEVEL_INDEX_KEY, next);
            Debug.Log($"Win stored: level {next} reached");
        }
        if (next != -1 || starsKept) PlayerPrefs.Save();
    }

    /// <summary>Pays coins a screen has decided on, in one save of their own; the screen then shows them as paid.</summary>
    public void PayCoins(int amount)
    {
        if (amount <= 0)
        {
            Debug.LogWarning($"A payment of {amount} coins was refused");
            return;
        }
        AddCoin(amount);
        Debug.Log($"Paid {amount} coins; the balance is {coinValue}");
    }
}
