using BenchmarkDotNet.Running;

namespace Cannonfall.Bench;

public static class Program
{
    // Every benchmark class in this assembly is offered; pick with --filter.
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-alloc") { Levels.FrameAllocationProbe.Run(args[1..]); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
