namespace Thornwick.UI;

/// <summary>
/// The slot-unlock panel. For now only what the screen manager forwards; the panel, its records and its payments are
/// built in their own work. Until then nothing can be unlocked here: every request fails at once and no slot counts
/// as unlocked.
/// </summary>
public class UIUnlockSlot : UIPanel
{
    public void ShowUnlockSlot(int slotIndex, Action<int>? onSuccess, Action? onFailed) => onFailed?.Invoke();

    public void ForceClose() { }

    public bool IsSlotUnlocked(int slotIndex) => false;

    public bool IsSlotUnlockedForLevel(int levelIndex, int slotIndex) => false;

    public void ResetAllSlots() { }

    public void ResetAllSlotsForLevel(int levelIndex) { }

    public void ResetAllSlotsForAllLevels() { }

    public int GetCurrentLevel() => Thornwick.Managers.GameManager.Instance?.CurrentLevelIndex ?? 1;

    public int[] GetUnlockedSlotsForLevel(int levelIndex) => Array.Empty<int>();

    public int GetUnlockedSlotsCountForCurrentLevel() => GetUnlockedSlotsForLevel(GetCurrentLevel()).Length;
}
