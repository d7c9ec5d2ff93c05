using System.Diagnostics.Tracing;

namespace Cannonfall.Bench.Levels;

/// <summary>
/// Bytes the main thread allocates a frame while a real level plays (boot and loading left out), level by
/// level, with the types the runtime's allocation sampling saw: `dotnet run -c Release --project bench --
/// frame-alloc [levels...]`. Allocation is counted, not timed, so a busy machine gives the same figures.
/// </summary>
public static class FrameAllocationProbe
{
    public static void Run(string[] args)
    {
        var levels = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 1, 4, 9, 18, 21 };
        foreach (int level in levels)
        {
            using var run = new LevelRun(level, workerThreads: true, fingerX: 0.3f);
            for (int i = 0; i < 120 && !run.Ended; i++) run.Step();   // settle: first shots, pools growing
            using var sampler = new AllocationSampler();
            long before = GC.GetAllocatedBytesForCurrentThread();
            int frames = 0;
            for (; frames < 1800 && !run.Ended; frames++) run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"level {level}: {frames} frames, {(frames == 0 ? 0 : bytes / (double)frames):0} B a frame on the main thread, peak {run.PeakBalls} balls{(run.Ended ? ", ended" : "")}");
            foreach (var (type, n) in sampler.Types.OrderByDescending(kv => kv.Value).Take(12))
                Console.WriteLine($"    {n,4}  {type}");
        }
    }

    sealed class AllocationSampler : EventListener
    {
        public readonly Dictionary<string, int> Types = new();
        readonly int _thread = Environment.CurrentManagedThreadId;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick") || e.Payload is null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            if (i < 0) return;
            string t = e.Payload[i] as string ?? "?";
            lock (Types) Types[t] = Types.GetValueOrDefault(t) + 1;
        }
    }
}
