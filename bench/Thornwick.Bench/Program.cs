using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Thornwick.Bench.FrameBenchmarks).Assembly).Run(args);
