namespace Thornwick.Scenes;

/// <summary>How a run starts the game, handed to the installer once per run.</summary>
public sealed record GameStartOptions
{
    public static readonly GameStartOptions Default = new();

    /// <summary>When set, the game scene starts playing this level at once (the --level option).</summary>
    public int? StartLevel { get; init; }

    /// <summary>The level designer's aids (the --dev option); a plain run never has them.</summary>
    public bool DesignerAids { get; init; }

    /// <summary>When set, the game scene plays by itself: these taps (box list places) in order, then the quick player (the --autoplay option).</summary>
    public IReadOnlyList<int>? AutoplayTaps { get; init; }

    /// <summary>Off for a session that plays one level file (the level checker): the catalogue of every level is not loaded.</summary>
    public bool LoadLevelCatalogue { get; init; } = true;
}
