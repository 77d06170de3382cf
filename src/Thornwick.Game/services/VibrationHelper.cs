/*
 * Gates haptic presets by the stored vibration switch, asking SoundManager when one exists and
 * reading the same key otherwise.
 */
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;

namespace Thornwick.Utils;

/// <summary>Plays a haptic preset when the player allows vibration.</summary>
public static class VibrationHelper
{
    public static void TriggerVibrationIfEnabled(HapticType presetType, bool fallbackEnabled = true)
    {
        var sound = SoundManager.Instance;
        // fallbackEnabled matters only without a SoundManager: false then blocks the haptic even
        // if the stored switch is on.
        bool allowed = sound != null ? sound.IsVibrationOn() : fallbackEnabled && PlayerPrefs.GetInt(SoundManager.VIBRATION_ON_KEY, 1) == 1;
        if (allowed) Haptics.Play(presetType);
    }

    public static bool IsVibrationEnabled()
    {
        var sound = SoundManager.Instance;
        return sound != null ? sound.IsVibrationOn() : PlayerPrefs.GetInt(SoundManager.VIBRATION_ON_KEY, 1) == 1;
    }

    /// <summary>
    /// Plays without consulting the switch.
    /// </summary>
    public static void TriggerVibration(HapticType presetType) => Haptics.Play(presetType);
}
