using System.Text;
using Thornwick.Engine;
using Thornwick.Engine.Storage;

namespace Thornwick.Engine.Tests.Core;

public sealed class PreferencesTests : EngineFixture
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "thornwick-prefs-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private sealed class SimulatedCrash : Exception { }

    [Theory]
    [InlineData(AtomicWriteStep.BeforeTempCreated, 1)]
    [InlineData(AtomicWriteStep.TempWritten, 1)]
    [InlineData(AtomicWriteStep.TempFlushed, 1)]
    [InlineData(AtomicWriteStep.Renamed, 2)]
    public void ASaveInterruptedAtAnyStepLeavesTheOldOrTheNewValueWhole(AtomicWriteStep crashAt, int expected)
    {
        var store = new FilePreferenceStore(dir);
        store.Set("CoinValue", 1);
        store.Save();

        store.Set("CoinValue", 2);
        store.StepHook = step => { if (step == crashAt) throw new SimulatedCrash(); };
        Assert.Throws<SimulatedCrash>(store.Save);

        Log.Clear();
        var reopened = new FilePreferenceStore(dir);
        Assert.True(reopened.TryGet("CoinValue", out int value));
        Assert.Equal(expected, value);
        Assert.Empty(Log.Messages(LogLevel.Error));
        Assert.False(File.Exists(AtomicFile.TempPathFor(reopened.FilePath)));
    }

    [Theory]
    [InlineData("{\"CoinValue\": 12")]
    [InlineData("{\"CoinValue\": \"many\"}")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0000garbage")]
    public void ADamagedFileStartsFromDefaultsIsLoggedAndKeptAside(string content)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FilePreferenceStore.FileName);
        File.WriteAllText(path, content, Encoding.UTF8);

        var store = new FilePreferenceStore(dir);

        Assert.False(store.Has("CoinValue"));
        var error = Assert.Single(Log.Messages(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!, Encoding.UTF8));

        store.Set("CoinValue", 3);
        store.Save();
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!, Encoding.UTF8));
        Assert.True(new FilePreferenceStore(dir).TryGet("CoinValue", out int v) && v == 3);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedOnceAndPlayGoesOn()
    {
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = new FilePreferenceStore(Path.Combine(blocker, "data"));
        PlayerPrefs.UseStore(store);

        PlayerPrefs.SetInt("MusicOn", 0);
        PlayerPrefs.Save();
        PlayerPrefs.Save();

        Assert.Equal(0, PlayerPrefs.GetInt("MusicOn", 1));
        Assert.Single(Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void PlayerPrefsGetSetHasDelete()
    {
        PlayerPrefs.UseStore(new FilePreferenceStore(dir));
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentLevelIndex", 1));
        PlayerPrefs.SetInt("CurrentLevelIndex", 4);
        PlayerPrefs.Save();
        Assert.True(PlayerPrefs.HasKey("CurrentLevelIndex"));
        Assert.Equal(4, new FilePreferenceStore(dir).Snapshot()["CurrentLevelIndex"]);
        PlayerPrefs.DeleteKey("CurrentLevelIndex");
        PlayerPrefs.Save();
        Assert.False(new FilePreferenceStore(dir).Has("CurrentLevelIndex"));
    }
}
