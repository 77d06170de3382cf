/*
 * Measures two loading costs against a temporary content folder: reading the whole level
 * catalogue, and building its largest level in the running game. Setup writes generated level
 * files, copies the shipped config, art and skeletons beside them, points Resources at that folder
 * and only then installs the game and loads its scene. Both benchmarks depend on that state, and
 * Cleanup deletes the folder.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Managers;
using Thornwick.Scenes;

namespace Thornwick.Bench;

/// <summary>
/// Start-up cost of the level catalogue (50 level files read and built into templates), and building one big
/// level in the running game: 40 boxes, a 40-segment dragon, a row of cannons (clear, instantiate, Init, first frame).
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private const int Levels = 50;
    /// <summary>
    /// The big level is the last one, so its number also selects the larger content in LevelJson.
    /// </summary>
    private const int BigLevel = Levels;
    private string root = "";
    private EngineLoop loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "thornwick-bench-levels");
        var folder = Path.Combine(root, "Levels");
        Directory.CreateDirectory(folder);
        for (int n = 1; n <= Levels; n++) File.WriteAllText(Path.Combine(folder, $"Level_{n}.json"), LevelJson(n));
        foreach (var dir in new[] { "config", "art", "skeletons" }) CopyFolder(Path.Combine(ShippedContent(), dir), Path.Combine(root, dir));
        EngineRuntime.Reset();
        Debug.ClearSinks();
        Resources.ContentRoot = root;
        GameInstaller.Install();
        SceneManager.LoadSceneNow(GameInstaller.GameScene);
        loop = new EngineLoop();
        loop.RunFrame(1f / 60f);
        // Runs the benchmark once as a check: it returns 0 when the level is refused or has no
        // boxes, and the run then stops.
        if (LoadBigLevel() == 0) throw new InvalidOperationException("the big level did not build");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark]
    public int LoadCatalogue()
    {
        // Without clearing the cache, later calls could return levels already loaded instead of
        // reading the files again.
        Resources.ClearCache();
        int count = Resources.LoadAll("Levels").Count;
        if (count != Levels) throw new InvalidOperationException($"{count} levels loaded");
        return count;
    }

    [Benchmark]
    public int LoadBigLevel()
    {
        if (!GameManager.Instance!.LoadLevel(BigLevel)) return 0;
        // The first frame after the load is part of the measured cost.
        loop.RunFrame(1f / 60f);
        return GameManager.Instance.BoardManager!.GetCurrentLevelObject()!.colorBoxes.Count;
    }

    /// <summary>Every level has a walk, a row of five cannons and a range; the last also 40 boxes and a 40-segment dragon.</summary>
    private static string LevelJson(int n)
    {
        // Coordinates must be written with a decimal point whatever the machine's culture, since a
        // decimal comma would break the JSON.
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append(inv, $"{{ \"levelIndex\": {n}, \"track\": {{ \"center\": [0, -4.2], \"size\": [9.6, 7.6] }}, \"waypoints\": [");
        // The walk zigzags downwards: point 0 is (-4.4, 7.00), point 1 is (4.4, 6.55) and point 11
        // is (4.4, 2.05).
        for (int i = 0; i < 12; i++) b.Append(inv, $"{(i > 0 ? ", " : "")}[{(i % 2 == 0 ? -4.4 : 4.4)}, {7.0 - i * 0.45:0.00}]");
        b.Append("], \"cannons\": { \"count\": 5, \"center\": [0, 0.7], \"spacing\": 1.8 }, \"rangeTriggers\": [ { \"center\": [0, 4.6], \"size\": [10.8, 6.4] } ]");
        int segments = n == BigLevel ? 40 : 12;
        b.Append(", \"dragon\": { \"colorIndices\": [");
        // Integer division gives runs of ten equal colours: 40 segments use 1 to 4, while 12
        // segments are ten of colour 1 and two of colour 2.
        for (int i = 0; i < segments; i++) b.Append(inv, $"{(i > 0 ? ", " : "")}{1 + i / 10}");
        b.Append("], \"segmentDistance\": 12, \"moveSpeed\": 2, \"rotationSpeed\": 360 }");
        if (n == BigLevel)
        {
            b.Append(", \"boxes\": [");
            // Boxes fill eight columns and five rows. Box 9, for example, is in column 1 of row 1,
            // at (-2.57, -2.50) with image 2.1.
            for (int i = 0; i < 40; i++)
                b.Append(inv, $"{(i > 0 ? ", " : "")}{{ \"position\": [{-3.6 + i % 8 * 1.03:0.00}, {-1.3 - i / 8 * 1.2:0.00}], \"arrow\": 180, \"image\": \"{1 + i % 4}.1\" }}");
            b.Append(']');
        }
        b.Append(" }");
        return b.ToString();
    }

    /// <summary>The repository's content folder, found above the benchmark's output folder.</summary>
    internal static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // Looks for content/config, not just content, so an unrelated folder named content
            // higher up is less likely to match.
            var candidate = Path.Combine(dir.FullName, "content", "config");
            if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("content/ not found above " + AppContext.BaseDirectory);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps the subfolders, which are created before each
            // copy because File.Copy does not create them.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
