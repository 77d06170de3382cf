using Thornwick.Engine.Hosting;
using Thornwick.Managers;
using Xunit.Abstractions;

namespace Thornwick.Game.Tests.Explorer;

/// <summary>A few seeded walks of the restless player; the bench's "explore" command walks much longer.</summary>
public sealed class ScreenExplorerTests(ITestOutputHelper output)
{
    public const int Steps = 2000;

    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    // Six seeds in a row cover every ads mode, both halves of the viewers twice, and plain and --level starts.
    public static TheoryData<int> Seeds => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ARestlessPlayerNeverBreaksTheScreens(int seed)
    {
        var explorer = new ScreenExplorer(ExplorerWalk.ForSeed(seed, Steps), Content);
        explorer.Run();
        output.WriteLine($"seed {seed}: {explorer.Frames} frames; {explorer.Coverage}");
        Assert.True(explorer.Frames > Steps);
    }

    [Fact]
    public void AWalkThatBreaksTheScreensSaysWhereAndHowToReplayIt()
    {
        var walk = ExplorerWalk.ForSeed(3, 400);
        var explorer = new ScreenExplorer(walk, Content)
        {
            // The fault the explorer is for: an end screen left over a level in play.
            BeforeStep = step =>
            {
                var game = GameManager.Instance;
                if (game is { CurrentGameState: GameState.Playing } && step > 20) game.UIManager!.ForceShowLoseUI();
            },
        };
        var failure = Assert.Throws<ExplorerFailure>(explorer.Run);
        Assert.Contains("an end screen shown in Playing", failure.Message);
        Assert.Contains($"--seed {walk.Seed}", failure.Message);
        var path = Path.Combine(Path.GetTempPath(), $"thornwick-explorer-seed{walk.Seed}.txt");
        Assert.Contains(path, failure.Message);
        // The script is an input script the program replays as it stands.
        Assert.NotEmpty(InputScript.ParseFile(path));
    }
}
