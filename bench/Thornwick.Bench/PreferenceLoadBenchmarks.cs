using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Storage;
using Thornwick.Managers;

namespace Thornwick.Bench;

/// <summary>
/// Opening the preferences at start: a save as the game writes it (a few dozen keys), and one swollen to 2,000,000
/// keys, which is read, cut to the keys the game knows and the first others, and saved back.
/// </summary>
[MemoryDiagnoser, ShortRunJob]
public class PreferenceLoadBenchmarks
{
    private DirectoryInfo dir = null!;
    private string original = null!;
    private PreferenceKeys keys = null!;

    [Params(40, 2_000_000)]
    public int Keys;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        keys = GamePreferenceKeys.Create();
        dir = Directory.CreateTempSubdirectory("thornwick-prefsbench-");
        original = Path.Combine(dir.FullName, "original.json");
        using var writer = new StreamWriter(original);
        writer.Write("{\n");
        for (int i = 0; i < Keys - 1; i++) writer.Write($"  \"UnlockedSlot_Level_{i / 10 + 1}_Slot_{i % 10}\": 1,\n");
        writer.Write($"  \"{GameManager.COIN_VALUE_KEY}\": 5000\n}}");
    }

    [IterationSetup]
    public void PutTheFileInPlace()
    {
        foreach (var f in dir.GetFiles(FilePreferenceStore.FileName + "*")) f.Delete();
        File.Copy(original, Path.Combine(dir.FullName, FilePreferenceStore.FileName));
    }

    [GlobalCleanup]
    public void Cleanup() => dir.Delete(recursive: true);

    [Benchmark]
    public int Open() => new FilePreferenceStore(dir.FullName, keys).Snapshot().Count;
}
