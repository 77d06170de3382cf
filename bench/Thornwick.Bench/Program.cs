using BenchmarkDotNet.Running;
using Thornwick.Bench;

// "level" plays level 5 from its script and reports allocations and speed; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "level") return LevelRun.Run(args[1..]);
// "soak" holds the lose state and then restarts the level for hours of game time and reports resident memory.
if (args.Length > 0 && args[0] == "soak") return Soak.Run(args[1..]);
// "headless" plays shipped levels as the level checker does and splits start-up from the frames.
if (args.Length > 0 && args[0] == "headless") return HeadlessPlays.Run(args[1..]);
// "frames" times play frames, press frames and the frame's draw lists on shipped levels.
if (args.Length > 0 && args[0] == "frames") return PlayFrames.Run(args[1..]);
// "draws" opens the real window on four screens and reports draw calls, overdraw, allocations and CPU.
if (args.Length > 0 && args[0] == "draws") return WindowDraws.Run(args[1..]);
// "process" times whole headless processes of the game (published or Release build) playing levels.
if (args.Length > 0 && args[0] == "process") return ProcessRuns.Run(args[1..]);
// "explore" walks the screen explorer's restless player for a long time from consecutive seeds.
if (args.Length > 0 && args[0] == "explore") return Explore.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
return 0;
