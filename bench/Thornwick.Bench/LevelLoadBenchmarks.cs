using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Scenes;

namespace Thornwick.Bench;

/// <summary>Start-up cost of the level catalogue: reading and building the templates of 50 level files.</summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private const int Levels = 50;
    private string root = "";

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "thornwick-bench-levels");
        var folder = Path.Combine(root, "Levels");
        Directory.CreateDirectory(folder);
        for (int n = 1; n <= Levels; n++) File.WriteAllText(Path.Combine(folder, $"Level_{n}.json"), LevelJson(n));
        EngineRuntime.Reset();
        Debug.ClearSinks();
        Resources.ContentRoot = root;
        GameInstaller.Install();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark]
    public int LoadCatalogue()
    {
        Resources.ClearCache();
        int count = Resources.LoadAll("Levels").Count;
        if (count != Levels) throw new InvalidOperationException($"{count} levels loaded");
        return count;
    }

    private static string LevelJson(int n)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"{{ \"levelIndex\": {n}, \"track\": {{ \"center\": [0, -4.2], \"size\": [9.6, 7.6] }}, \"waypoints\": [");
        for (int i = 0; i < 12; i++) b.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}[{(i % 2 == 0 ? -4.4 : 4.4)}, {7.0 - i * 0.45:0.00}]");
        b.Append("] }");
        return b.ToString();
    }
}
