using System.Diagnostics;
using Thornwick.Autoplay;

var content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../content"));
foreach (var f in Directory.GetFiles(Path.Combine(content, "Levels")).Order())
{
    var sw = Stopwatch.StartNew();
    var r = LevelRun.Play(f, content, new UrgentColourChooser());
    Console.WriteLine($"{Path.GetFileName(f)} {r} {sw.ElapsedMilliseconds} ms");
    sw.Restart();
    r = LevelRun.Play(f, content, new UrgentColourChooser());
    Console.WriteLine($"again {r?.Won} {r?.Seconds} {sw.ElapsedMilliseconds} ms");
    sw.Restart();
    for (int s = 0; s < 10; s++) { r = LevelRun.Play(f, content, new RandomSensibleChooser(s)); Console.Write($"{(r!.Won ? "W" : "L")}{r.Seconds:0} "); }
    Console.WriteLine($" {sw.ElapsedMilliseconds} ms / 10");
}
