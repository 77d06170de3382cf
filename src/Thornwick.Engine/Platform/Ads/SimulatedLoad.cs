namespace Thornwick.Engine.Platform;

/// <summary>What a simulated load comes back with for a format, by its fill mode.</summary>
internal static class SimulatedLoad
{
    public const string Domain = "thornwick.simulated-ads";

    /// <summary>Null when the load brings an ad.</summary>
    public static LoadAdError? DisplayError(AdFillMode mode, bool initialised) =>
        !initialised ? new LoadAdError(LoadAdError.InternalError, "The network is not initialised.", Domain)
        : mode switch
        {
            AdFillMode.NoFill => new LoadAdError(LoadAdError.NoFill, "No fill.", Domain),
            AdFillMode.LoadError => new LoadAdError(LoadAdError.NetworkError, "Network error (simulated).", Domain),
            _ => null,
        };

    public static ResponseInfo Response(string adUnitId, int serial) => new($"test-{adUnitId}-{serial}", "TestAdapter (no network)");
}
