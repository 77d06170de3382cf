using System.Text.RegularExpressions;

namespace Thornwick.Game.Tests.Runtime;

/// <summary>
/// The folder scenes/ is the composition root: it builds everything, and nothing else in the game names what it holds,
/// so the subsystems stay leaves towards it. Read from the source, as the rule is about folders.
/// </summary>
public sealed partial class CompositionRootTests
{
    // autoplay starts sessions of its own, as the hosts do.
    private static readonly string[] MayNameTheRoot = { "scenes", "autoplay" };

    [Fact]
    public void OnlyTheCompositionRootAndAutoplayNameWhatScenesHolds()
    {
        var game = Path.Combine(Repository(), "src", "Thornwick.Game");
        var rootTypes = SourceFiles(Path.Combine(game, "scenes"))
            .SelectMany(f => Declared().Matches(Code(f)).Select(m => m.Groups[1].Value))
            .ToHashSet(StringComparer.Ordinal);
        Assert.Contains("GameInstaller", rootTypes);
        Assert.Contains("AdsCheckBench", rootTypes);

        var named = new List<string>();
        foreach (var file in SourceFiles(game))
        {
            var relative = Path.GetRelativePath(game, file);
            if (MayNameTheRoot.Contains(relative.Split(Path.DirectorySeparatorChar)[0])) continue;
            foreach (Match m in Identifier().Matches(Code(file)))
                if (rootTypes.Contains(m.Value)) named.Add($"{relative} names {m.Value}");
        }
        Assert.Empty(named.Distinct());
    }

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    // The code without comments, strings and characters, where a name may appear without being used.
    private static string Code(string file) => NotCode().Replace(File.ReadAllText(file), " ");

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Thornwick.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository above the test");
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex NotCode();

    [GeneratedRegex(@"\b(?:class|struct|record|interface|enum)\s+([A-Za-z_]\w*)")]
    private static partial Regex Declared();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Identifier();
}
