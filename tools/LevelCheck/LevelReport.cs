/*
 * Carries the problems and measured figures of one checked level from a worker process, as a line
 * of JSON, to the console, the level table and the generator; a figure that was not set stays at
 * its default.
 */
namespace Thornwick.LevelCheck;

/// <summary>Everything the checker found out about one level file.</summary>
internal sealed record LevelReport
{
    public required string File { get; init; }
    public int Level { get; init; }
    public List<string> Problems { get; init; } = new();
    public string[] Colours { get; init; } = [];
    public int Segments { get; init; }
    public int Boxes { get; init; }
    public int Groups { get; init; }
    public int Slots { get; init; }
    public int LockedSlots { get; init; }
    public float PathSeconds { get; init; }
    public bool Winnable { get; init; }
    public float BestSeconds { get; init; }
    public float MarginSeconds { get; init; }
    public float FirstContactSeconds { get; init; }
    public int[] WinningTaps { get; init; } = [];
    public string[] WinningOrder { get; init; } = [];
    public int Plays { get; init; }
    public int RandomPlayers { get; init; }
    public int RandomWins { get; init; }

    /// <summary>
    /// Derived from Problems alone, so it is worked out afresh after a report is read back from
    /// JSON.
    /// </summary>
    public bool Passed => Problems.Count == 0;
}
