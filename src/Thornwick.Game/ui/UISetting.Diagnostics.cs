/*
 * Logs what the panel's three switch fields hold, and can exchange two of them at run time. Both
 * listings only read, so they can be called at any moment; the swap also moves event
 * subscriptions, which Awake attaches and OnDestroy detaches through the same fields.
 */
using Thornwick.Engine;
using Thornwick.UI;

// Listings and a test action for whoever is checking the settings panel's switches; nothing in play calls them.
public partial class UISetting
{
    public void DebugToggleButtons()
    {
        Debug.Log("=============================");
        Debug.Log("UISetting toggle buttons:");
        LogToggle("Music", musicToggle);
        LogToggle("Sound", soundToggle);
        LogToggle("Vibration", vibrationToggle);
        Debug.Log("=============================");
    }

    /// <summary>
    /// The state comes from the switch itself, not from the panel's isMusicOn, isSoundOn or
    /// isVibrationOn.
    /// </summary>
    private static void LogToggle(string label, UIToggleButton? toggle)
    {
        if (toggle == null) Debug.LogError($"{label} Toggle is null!");
        else Debug.Log($"{label} Toggle: {toggle.gameObject.name} - State: {OnOff(toggle.GetToggleState())}");
    }

    public void CheckToggleButtonAssignment()
    {
        Debug.Log("=============================");
        Debug.Log("Checking toggle button assignment:");
        Debug.Log($"Music Toggle assigned: {musicToggle != null}");
        Debug.Log($"Sound Toggle assigned: {soundToggle != null}");
        Debug.Log($"Vibration Toggle assigned: {vibrationToggle != null}");
        ReportShared("Music", musicToggle, "Sound", soundToggle);
        ReportShared("Music", musicToggle, "Vibration", vibrationToggle);
        ReportShared("Sound", soundToggle, "Vibration", vibrationToggle);
        Debug.Log("=============================");
    }

    private static void ReportShared(string a, UIToggleButton? first, string b, UIToggleButton? second)
    {
        // Compares objects, not components, so two switches on one object count as shared; empty
        // fields are skipped, so two unassigned ones are not reported as a pair.
        if (first != null && second != null && first.gameObject == second.gameObject)
            Debug.LogError($"{a} Toggle and {b} Toggle point to the same object: {first.gameObject.name}");
    }

    public void SwapSoundAndVibrationToggle()
    {
        if (soundToggle == null || vibrationToggle == null)
        {
            Debug.LogError("❌ Cannot swap: One or both toggles are null!");
            return;
        }
        // Detach before the fields trade places: afterwards soundToggle names the other switch,
        // and the old handler would stay on it, storing a sound press as vibration too.
        soundToggle.OnToggleChanged -= OnSoundChanged;
        vibrationToggle.OnToggleChanged -= OnVibrationChanged;
        (soundToggle, vibrationToggle) = (vibrationToggle, soundToggle);
        // Each switch keeps its drawn state until LoadSettings next runs, as on Show.
        soundToggle.OnToggleChanged += OnSoundChanged;
        vibrationToggle.OnToggleChanged += OnVibrationChanged;
        Debug.Log("✅ Swapped Sound and Vibration Toggle successfully!");
    }
}
