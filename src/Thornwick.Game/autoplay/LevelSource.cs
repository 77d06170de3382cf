namespace Thornwick.Autoplay;

/// <summary>Which level a headless session plays: a level file (the checker's case) or a level number of the game's catalogue.</summary>
public sealed record LevelSource(string? File, int Number)
{
    public static LevelSource FromFile(string path) => new(path, 0);

    public static LevelSource FromCatalogue(int levelNumber) => new(null, levelNumber);

    public static implicit operator LevelSource(string path) => FromFile(path);
}
