namespace Thornwick.LevelCheck;

/// <summary>The colour indices of the level files by name.</summary>
internal static class ColourNames
{
    private static readonly string[] Names = ["none", "red", "brown", "green", "blue", "yellow", "purple", "pink", "cyan"];

    public static string Of(int index) => index >= 0 && index < Names.Length ? Names[index] : $"colour {index}";
}
