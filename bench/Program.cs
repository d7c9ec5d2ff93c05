using BenchmarkDotNet.Running;
using Cannonfall.Bench.Physics;

namespace Cannonfall.Bench;

public static class Program
{
    // Every benchmark class in this assembly is offered; pick with --filter. "compare" runs the pipeline against
    // bare Jitter2 in one process instead (BenchmarkDotNet would time the two sides in separate processes);
    // "frame-alloc" counts what a played level allocates a frame.
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "compare") return PipelineComparison.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frame-alloc") { Levels.FrameAllocationProbe.Run(args[1..]); return 0; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
