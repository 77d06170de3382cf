namespace Thornwick.Scenes;

/// <summary>How a run starts the game, handed to the installer once per run.</summary>
public sealed record GameStartOptions
{
    public static readonly GameStartOptions Default = new();

    /// <summary>When set, the game scene starts playing this level at once (the --level option).</summary>
    public int? StartLevel { get; init; }

    /// <summary>The level designer's aids (the --dev option); a plain run never has them.</summary>
    public bool DesignerAids { get; init; }
}
