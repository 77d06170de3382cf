using Thornwick.Engine.Hosting;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;

namespace Thornwick.Managers;

/// <summary>
/// Every key the game stores: settings, progress, coins, the ads counter, the best stars and the unlock records of the levels the
/// level folder holds (and the older per-slot ones still to be migrated). A preferences file swollen past its limits
/// keeps these; and a coin balance written twice in a damaged file keeps the larger one.
/// </summary>
public static class GamePreferenceKeys
{
    [KeptAcrossRuns("constant table")]
    private static readonly HashSet<string> Fixed = new(StringComparer.Ordinal)
    {
        GameManager.LEVEL_INDEX_KEY, GameManager.UNLOCKED_LEVEL_KEY, GameManager.COIN_VALUE_KEY,
        SoundManager.MUSIC_ON_KEY, SoundManager.SOUND_ON_KEY, SoundManager.VIBRATION_ON_KEY,
        AdsControl.SHOW_ADS_KEY,
        UnlockRecords.OldKey(0), UnlockRecords.OldKey(1), UnlockRecords.OldKey(2), UnlockRecords.OldKey(3), UnlockRecords.OldKey(4),
        UnlockRecords.OldKey(5), UnlockRecords.OldKey(6), UnlockRecords.OldKey(7), UnlockRecords.OldKey(8), UnlockRecords.OldKey(9),
        // The level each rolled-back old record came from, kept with it.
        UnlockRecords.RolledBackKey(0), UnlockRecords.RolledBackKey(1), UnlockRecords.RolledBackKey(2), UnlockRecords.RolledBackKey(3),
        UnlockRecords.RolledBackKey(4), UnlockRecords.RolledBackKey(5), UnlockRecords.RolledBackKey(6), UnlockRecords.RolledBackKey(7),
        UnlockRecords.RolledBackKey(8), UnlockRecords.RolledBackKey(9),
    };

    [KeptAcrossRuns("constant table")]
    private static readonly HashSet<string> KeepLarger = new(StringComparer.Ordinal) { GameManager.COIN_VALUE_KEY };

    /// <summary>The keys for one run; the level folder is looked at only when a swollen file asks about a record.</summary>
    public static PreferenceKeys Create()
    {
        HashSet<int>? levels = null;
        return new PreferenceKeys(key =>
        {
            if (Fixed.Contains(key)) return true;
            if (LevelStars.TryParseKey(key, out int starsLevel))
            {
                levels ??= LevelFileNames.NumbersIn(LevelFileLoader.Folder);
                return levels.Contains(starsLevel);
            }
            if (!UnlockRecords.TryParse(key, UnlockRecords.DefaultPrefix, out int level, out int slot) || slot >= LevelFileLoader.MaxCannonSlots) return false;
            levels ??= LevelFileNames.NumbersIn(LevelFileLoader.Folder);
            return levels.Contains(level);
        }, KeepLarger);
    }
}
