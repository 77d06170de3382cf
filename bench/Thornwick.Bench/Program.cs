using BenchmarkDotNet.Running;
using Thornwick.Bench;

// "level" plays level 5 from its script and reports allocations and speed; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "level") return LevelRun.Run(args[1..]);
// "soak" holds the lose state and then restarts the level for hours of game time and reports resident memory.
if (args.Length > 0 && args[0] == "soak") return Soak.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
return 0;
