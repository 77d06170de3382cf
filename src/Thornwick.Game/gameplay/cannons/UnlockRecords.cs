using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.Storage;

namespace Thornwick.Gameplay;

/// <summary>
/// The stored unlock records of cannon slots, in one place for the panel, the slots and the migration: key
/// "UnlockedSlot_Level_{level}_Slot_{slot}" = 1 for a slot unlocked on a level, and the older per-slot form
/// "UnlockedSlot_{slot}" = 1 that meant unlocked on every level. Anything but 1 reads as locked.
/// </summary>
public static class UnlockRecords
{
    public const string DefaultPrefix = "UnlockedSlot_Level_";
    public const string OldPrefix = "UnlockedSlot_";
    public const string SlotPart = "_Slot_";
    public const int Unlocked = 1;

    /// <summary>Queries and resets look at slots 0 to 9 by key, and at any higher slot the store holds.</summary>
    public const int SlotCount = 10;

    /// <summary>The migration to all levels covers at most the highest number a level file may have.</summary>
    public const int MaxLevel = LevelLimits.MaxLevelNumber;

    public static string Key(int level, int slotIndex, string prefix = DefaultPrefix) =>
        prefix + level.ToString(CultureInfo.InvariantCulture) + SlotPart + slotIndex.ToString(CultureInfo.InvariantCulture);

    public static string OldKey(int slotIndex) => OldPrefix + slotIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Beside an old record that a rollback wrote: the one level it came from (the old form alone means every level).
    /// Not an unlock record itself, so its key stays outside the records' prefix.
    /// </summary>
    public const string RolledBackPrefix = "UnlockRollbackLevel_Slot_";

    public static string RolledBackKey(int slotIndex) => RolledBackPrefix + slotIndex.ToString(CultureInfo.InvariantCulture);

    public static bool IsUnlocked(int level, int slotIndex, string prefix = DefaultPrefix) =>
        PlayerPrefs.GetInt(Key(level, slotIndex, prefix), 0) == Unlocked;

    /// <summary>Sets the record to 1 without flushing, so that a caller can commit it with other changes in one save.</summary>
    public static void Write(int level, int slotIndex, string prefix = DefaultPrefix) => PlayerPrefs.SetInt(Key(level, slotIndex, prefix), Unlocked);

    /// <summary>
    /// The unlocked slots of a level, ascending: slots 0 to 9, and any record of a higher slot that the store holds
    /// (a row may be longer than ten).
    /// </summary>
    public static int[] UnlockedSlots(int level, string prefix = DefaultPrefix)
    {
        var slots = new List<int>();
        for (int s = 0; s < SlotCount; s++) if (IsUnlocked(level, s, prefix)) slots.Add(s);
        foreach (int s in StoredSlotsBeyondRange(level, prefix)) if (IsUnlocked(level, s, prefix)) slots.Add(s);
        slots.Sort();
        return slots.ToArray();
    }

    /// <summary>Deletes every record of a level (slots 0 to 9 and any higher slot stored), without flushing.</summary>
    public static void DeleteLevel(int level, string prefix = DefaultPrefix)
    {
        for (int s = 0; s < SlotCount; s++) PlayerPrefs.DeleteKey(Key(level, s, prefix));
        foreach (int s in StoredSlotsBeyondRange(level, prefix)) PlayerPrefs.DeleteKey(Key(level, s, prefix));
    }

    /// <summary>Deletes every per-level record the store holds, of any level and slot, without flushing; returns how many.</summary>
    public static int DeleteAllLevels(string prefix = DefaultPrefix)
    {
        int deleted = 0;
        foreach (var key in PlayerPrefs.Store.Snapshot().Keys)
        {
            if (!TryParse(key, prefix, out _, out _)) continue;
            PlayerPrefs.DeleteKey(key);
            deleted++;
        }
        return deleted;
    }

    /// <summary>
    /// Whether <paramref name="key"/> is exactly a record key: the prefix, a level, "_Slot_" and a slot, both numbers
    /// written as <see cref="Key"/> writes them (no sign, no leading zeros).
    /// </summary>
    public static bool TryParse(string key, string prefix, out int level, out int slotIndex)
    {
        level = slotIndex = 0;
        if (!key.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var rest = key.AsSpan(prefix.Length);
        int split = rest.IndexOf(SlotPart, StringComparison.Ordinal);
        return split > 0 && TryCanonical(rest[..split], out level) && TryCanonical(rest[(split + SlotPart.Length)..], out slotIndex);
    }

    private static bool TryCanonical(ReadOnlySpan<char> digits, out int value)
    {
        value = 0;
        if (digits.IsEmpty || (digits.Length > 1 && digits[0] == '0')) return false;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    // Slots 10 and above that have a record of this level; found by reading the keys exactly, never by prefix alone.
    private static List<int> StoredSlotsBeyondRange(int level, string prefix)
    {
        var found = new List<int>();
        foreach (var key in PlayerPrefs.Store.Snapshot().Keys)
            if (TryParse(key, prefix, out int l, out int s) && l == level && s >= SlotCount) found.Add(s);
        return found;
    }

    /// <summary>
    /// A record that exists with a value other than 1 was never written by the game: says so in the log. The record is
    /// left as it is, so nothing that could still be recovered by hand is lost.
    /// </summary>
    public static void WarnIfDamaged(int level, int slotIndex, string prefix = DefaultPrefix)
    {
        var key = Key(level, slotIndex, prefix);
        if (PlayerPrefs.Store.TryGet(key, out int value) && value != Unlocked)
            Debug.LogWarning($"Unlock record {key} holds {value}, not 1: slot {slotIndex} stays locked on level {level}; the record is kept as it is");
    }
}
