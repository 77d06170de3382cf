using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Logging;
using Thornwick.Engine.Storage;
using Thornwick.Scenes;

namespace Thornwick.Bench;

/// <summary>The repository's content folder, found above the benchmark's output folder.</summary>
public static class BenchContent
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, "config", "ColorConfig.json"))) return content;
        }
        throw new DirectoryNotFoundException("content/ not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A quiet game session on the game scene, with preferences in memory; the caller disposes it.</summary>
    public static GameSession StartGameScene() => new(new SessionSettings
    {
        InstallGame = () =>
        {
            PlayerPrefs.UseStore(new MemoryPreferenceStore());
            GameInstaller.Install();
        },
        FirstScene = GameInstaller.GameScene,
        ConsoleLogLevel = LogLevel.None,
        ContentRoot = Find(),
    });
}
