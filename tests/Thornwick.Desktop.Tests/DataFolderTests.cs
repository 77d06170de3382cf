using System.Diagnostics;
using Thornwick.Engine.Storage;

namespace Thornwick.Desktop.Tests;

/// <summary>What lies in the data folder, damaged or strange, as the real executable meets it.</summary>
public sealed class DataFolderTests
{
    [Fact]
    public void AKillRightAfterADamagedSaveWasLoadedFindsTheValuesItKeptOnDisk()
    {
        var data = GameProcess.TempFolder();
        var prefs = Path.Combine(data, FilePreferenceStore.FileName);
        File.WriteAllText(prefs, "{\"CoinValue\": 5000, \"CurrentLevelIndex\": 7, \"MusicOn\": 0,}");

        // No --frames: the game runs on the loading and home screens, which save nothing, until it is killed.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Executable, "--headless", "--data-dir", data, "--log-level", "none" }) info.ArgumentList.Add(a);
        using (var game = Process.Start(info)!)
        {
            var watch = Stopwatch.StartNew();
            while (!(Directory.GetFiles(data, FilePreferenceStore.FileName + ".damaged-*").Length == 1 && File.Exists(prefs)))
            {
                Assert.False(game.HasExited, "the game ended by itself");
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "the damaged save was never set aside");
                Thread.Sleep(5);
            }
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        var kept = FilePreferenceStore.Peek(data);
        Assert.Equal(new Dictionary<string, int> { ["CoinValue"] = 5000, ["CurrentLevelIndex"] = 7, ["MusicOn"] = 0 }, kept);
    }

    [Fact]
    public void APipeWhereTheLogFileGoesIsReportedAndTheRunGoesOnWithoutALogFile()
    {
        if (OperatingSystem.IsWindows()) return;
        var data = GameProcess.TempFolder();
        var log = Path.Combine(data, "thornwick.log");
        using (var mkfifo = Process.Start("mkfifo", new[] { log })!) mkfifo.WaitForExit();

        // A log that opened the pipe would wait for a reader for ever: the run's time limit turns that into a failure.
        var result = GameProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", data }, timeoutSeconds: 60);

        Assert.True(result.ExitCode == 0, result.StdErr);
        Assert.Contains($"Log file '{log}' is not a regular file; the run goes on without a log file.", result.StdErr);
        Assert.Equal(PathKind.Other, PathKinds.Of(log));
        Assert.True(File.Exists(Path.Combine(data, FilePreferenceStore.FileName)));
    }
}
