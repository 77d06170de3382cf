using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Logging;

namespace Thornwick.Bench;

/// <summary>
/// One Info line as play writes it ("Checking collider: … on layer: …"), into the game's log file, and the same
/// line when no sink records Info (a console sink at warnings only).
/// </summary>
[MemoryDiagnoser, ShortRunJob]
public class LogBenchmarks
{
    private DirectoryInfo dir = null!;
    private readonly string boxName = "Box_12";
    private readonly int layer = 7;

    [Params(true, false)]
    public bool FileSink;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        dir = Directory.CreateTempSubdirectory("thornwick-logbench-");
        // A large limit: rotation would measure the disk, not the line.
        if (FileSink) Debug.AddSink(new FileLogSink(Path.Combine(dir.FullName, "thornwick.log"), maxBytes: long.MaxValue));
        else Debug.AddSink(new ConsoleLogSink(LogLevel.Warning));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Debug.ClearSinks();
        dir.Delete(recursive: true);
    }

    [Benchmark]
    public void InfoLine() => Debug.Log($"Checking collider: {boxName} on layer: {layer}");
}
