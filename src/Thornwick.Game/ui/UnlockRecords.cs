using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.Storage;

namespace Thornwick.UI;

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

    /// <summary>Queries and resets cover slots 0 to 9.</summary>
    public const int SlotCount = 10;

    /// <summary>The reset of all levels, and the migration to all levels, cover levels 1 to 100.</summary>
    public const int MaxLevel = 100;

    public static string Key(int level, int slotIndex, string prefix = DefaultPrefix) =>
        prefix + level.ToString(CultureInfo.InvariantCulture) + SlotPart + slotIndex.ToString(CultureInfo.InvariantCulture);

    public static string OldKey(int slotIndex) => OldPrefix + slotIndex.ToString(CultureInfo.InvariantCulture);

    public static bool IsUnlocked(int level, int slotIndex, string prefix = DefaultPrefix) =>
        PlayerPrefs.GetInt(Key(level, slotIndex, prefix), 0) == Unlocked;

    /// <summary>Sets the record to 1 without flushing, so that a caller can commit it with other changes in one save.</summary>
    public static void Write(int level, int slotIndex, string prefix = DefaultPrefix) => PlayerPrefs.SetInt(Key(level, slotIndex, prefix), Unlocked);

    /// <summary>The unlocked slots among 0 to 9 of a level, ascending.</summary>
    public static int[] UnlockedSlots(int level, string prefix = DefaultPrefix)
    {
        int count = 0;
        for (int s = 0; s < SlotCount; s++) if (IsUnlocked(level, s, prefix)) count++;
        if (count == 0) return Array.Empty<int>();
        var slots = new int[count];
        int i = 0;
        for (int s = 0; s < SlotCount; s++) if (IsUnlocked(level, s, prefix)) slots[i++] = s;
        return slots;
    }

    /// <summary>Deletes a level's records of slots 0 to 9, without flushing.</summary>
    public static void DeleteLevel(int level, string prefix = DefaultPrefix)
    {
        for (int s = 0; s < SlotCount; s++) PlayerPrefs.DeleteKey(Key(level, s, prefix));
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
