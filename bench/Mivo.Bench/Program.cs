// The benchmarks: whole-program runs behind their switches (a real window, allocation probes, scene loads), else BenchmarkDotNet's suites.
using BenchmarkDotNet.Running;
using Mivo.Bench;

switch (args.FirstOrDefault())
{
    case "--window-ratio": return WindowFrameBench.Run(args[1..]);
    case "--ui-alloc": return UiFrameBench.ProbeAllocations();
    case "--game-alloc": return GameAllocationProbe.Run();
    case "--load-times": return SceneLoadTimes.Run(args[1..]);
    case "--idle-cpu": return IdleCpuBench.Run(args[1..]);
    case "--memory-games": return MemoryGamesBench.Run(args[1..]);
    case "--startup": return StartupBench.Run(args[1..]);
    case "--overdraw": return OverdrawBench.Run(args[1..]);
    case "--photo-frame": return PhotoFrameBench.Run(args[1..]);
    // Further whole-program benchmarks: one switch each, here.
}
BenchmarkSwitcher.FromAssembly(typeof(WindowFrameBench).Assembly).Run(args);
return 0;
