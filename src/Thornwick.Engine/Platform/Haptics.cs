namespace Thornwick.Engine.Platform;

/// <summary>The haptic presets of the phone haptics library.</summary>
public enum HapticType { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact }

/// <summary>What a haptics backend must do: play a preset, or run the plain vibrator once.</summary>
public interface IHapticsBackend
{
    void Play(HapticType preset);
    void Vibrate();
}

/// <summary>
/// The game's haptics. The desktop has no vibrator (and raylib's desktop build drives no gamepad motor), so the
/// default backend records each request; tests read <see cref="RecordingHaptics.Played"/>.
/// </summary>
public static class Haptics
{
    public static IHapticsBackend Backend { get; set; } = new RecordingHaptics();

    public static void Play(HapticType preset) => Backend.Play(preset);

    public static void Vibrate() => Backend.Vibrate();

    internal static void Reset() => Backend = new RecordingHaptics();
}

/// <summary>
/// A stand-in for a device without haptics: keeps the latest requests, up to <see cref="Kept"/> (it logs none:
/// haptics fire on every hit), so a long session neither grows nor allocates for them.
/// </summary>
public sealed class RecordingHaptics : IHapticsBackend
{
    public const string VibrateEntry = "Vibrate";

    [Hosting.KeptAcrossRuns("constant table")]
    private static readonly string[] PresetNames = Enum.GetNames<HapticType>();

    public const int Kept = 256;

    private readonly List<string> played = new(Kept);

    /// <summary>Preset names (or "Vibrate") in the order they were asked for.</summary>
    public IReadOnlyList<string> Played => played;

    public void Play(HapticType preset) => Keep((uint)preset < (uint)PresetNames.Length ? PresetNames[(int)preset] : preset.ToString());

    public void Vibrate() => Keep(VibrateEntry);

    private void Keep(string entry)
    {
        if (played.Count == Kept) played.RemoveAt(0);
        played.Add(entry);
    }
}
