namespace Thornwick.LevelGen;

/// <summary>
/// What one level of a chapter should be: its number and name, the path's shape, the ideas it may use, its size,
/// and the bands its measured difficulty must land in.
/// </summary>
internal sealed record LevelTarget
{
    public int Level { get; init; }
    public string Name { get; init; } = "";

    /// <summary>rows, zigzag, columns, spiral or crossing.</summary>
    public string Shape { get; init; } = PathShapes.Rows;

    /// <summary>The chapter's ideas this level may use (see <see cref="Ideas"/>).</summary>
    public string[] Ideas { get; init; } = [];

    public int Colours { get; init; } = 4;
    public int Length { get; init; } = 24;
    public float Speed { get; init; } = 1.2f;
    public int Slots { get; init; } = 6;

    /// <summary>How many of the checker's 200 random players may win: [at least, at most].</summary>
    public int[] Wins { get; init; } = [40, 170];

    /// <summary>The solver's margin in seconds: [at least, at most].</summary>
    public float[] Margin { get; init; } = [4f, 20f];

    public bool Has(string idea) => Ideas.Contains(idea, StringComparer.Ordinal);
}

/// <summary>A chapter's plan: ten level targets and the seed they are made from.</summary>
internal sealed record ChapterPlan
{
    public int Chapter { get; init; }
    public string Title { get; init; } = "";
    public int Seed { get; init; } = 1;
    public LevelTarget[] Levels { get; init; } = [];
}

/// <summary>The ideas a target may name.</summary>
internal static class Ideas
{
    /// <summary>Boxes whose arrows point sideways or down, so the board's order of release matters.</summary>
    public const string Arrows = "arrows";

    /// <summary>Box groups: crates releasing their children one at a time.</summary>
    public const string Groups = "groups";

    /// <summary>Many crates of many children: the boxes arrive in waves.</summary>
    public const string Waves = "waves";

    /// <summary>A spare box of a needed colour standing on top of a box whose shots are all needed.</summary>
    public const string Spares = "spares";

    /// <summary>Two range windows instead of the whole field.</summary>
    public const string Windows = "windows";

    /// <summary>The chain's front and back halves in different colours: two dragons' worth in one.</summary>
    public const string TwoDragons = "two-dragons";

    /// <summary>Colours alternate segment by segment instead of running in blocks.</summary>
    public const string Alternating = "alternating";

    public static readonly string[] All = [Arrows, Groups, Waves, Spares, Windows, TwoDragons, Alternating];
}
