namespace Thornwick.Engine.Platform;

/// <summary>
/// The two ad networks the game talks to. On the desktop both are stand-ins over one simulator; with ads off both
/// are null and the game runs without an ads front.
/// </summary>
public static class AdNetworks
{
    public static IDisplayAdsSdk? Display { get; private set; }
    public static IVideoAdsSdk? Video { get; private set; }

    /// <summary>The simulator behind the stand-ins, or null with ads off.</summary>
    public static AdSimulator? Simulator { get; private set; }

    // Tests and a fresh engine get stand-ins that fill at once; hosts choose others after the reset.
    static AdNetworks() => Reset();

    internal static void Reset() => UseSimulator(AdSimulatorSettings.Instant);

    /// <summary>Puts fresh stand-ins in place, behaving as <paramref name="settings"/> say.</summary>
    public static void UseSimulator(AdSimulatorSettings settings)
    {
        if (settings.Disabled)
        {
            Display = null;
            Video = null;
            Simulator = null;
            return;
        }
        Simulator = new AdSimulator(settings);
        Display = new SimulatedDisplayAds(Simulator);
        Video = new SimulatedVideoAds(Simulator);
    }

    /// <summary>Once a frame from the engine loop: the networks' answers arrive here.</summary>
    internal static void Update() => Simulator?.Update();
}
