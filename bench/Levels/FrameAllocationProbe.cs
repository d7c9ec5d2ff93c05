using System.Diagnostics.Tracing;

namespace Cannonfall.Bench.Levels;

/// <summary>
/// Bytes the main thread allocates a frame while a real level plays (boot and loading left out), level by
/// level, with the types the runtime's allocation sampling saw: `dotnet run -c Release --project bench --
/// frame-alloc [levels...]`. Each level's first 30 s are played once, live, to find its busiest section; that
/// section is then held at its peak ball count (the bench's own top-up is not counted), so pools have grown
/// before the counted frames and the figure is the steady one the game must keep at 0 B. The live line beside
/// it plays from the first shot with the ball count still climbing, pool growth included. Allocation is
/// counted, not timed, so a busy machine gives the same figures.
/// </summary>
public static class FrameAllocationProbe
{
    const int WarmUpFrames = 600, CountedFrames = 1800;

    public static void Run(string[] args)
    {
        bool listFrames = args.Contains("--frames");
        args = args.Where(a => a != "--frames").ToArray();
        var levels = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 1, 4, 5, 9, 12, 18, 21, 26 };
        int dirty = 0, unheld = 0;
        foreach (int level in levels)
        {
            int section, peak;
            long liveBytes;
            int liveFrames;
            using (var live = new LevelRun(level, workerThreads: true, fingerX: 0.3f))
            {
                for (int i = 0; i < 120 && !live.Ended; i++) live.Step();   // first shots
                // One frame at a time through the survey, so the busiest moment is noted as the bytes are counted.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (liveFrames = 0; liveFrames < CountedFrames && !live.Ended; liveFrames++) live.Survey(1 / 60.0);
                liveBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                (section, peak) = (Math.Max(0, live.PeakSection), Math.Max(50, live.PeakBalls));
            }
            int held = peak;
            var run = Steady(level, section, held);
            // A last section's balls reach the finish pad and end the level: the first section is held instead,
            // at a crowd it reaches before handing over.
            if ((run.Ended || run.Finishing) && section > 0)
            {
                run.Dispose();
                held = Math.Min(peak, 20);
                run = Steady(level, 0, held);
            }
            using var sampler = new AllocationSampler();
            long start = run.FrameBytes, physicsStart = run.PhysicsStepBytes, jitterStart = run.JitterStepBytes;
            int frames = 0;
            bool closed = false;
            for (; frames < CountedFrames && !run.Ended; frames++)
            {
                // The section closes on its own clock once the cannon is empty (its balls go, the next section
                // builds): that is a hand-over, not the steady play counted here.
                if (run.CurrentSection != run.Section || run.Balls < held / 2 || run.Finishing)
                {
                    closed = true;
                    break;
                }
                long f = run.FrameBytes, p = run.PhysicsStepBytes, j = run.JitterStepBytes;
                run.Step();
                // Growth comes in lumps; each lump's size and place names the collection that grew.
                if (listFrames && run.FrameBytes > f)
                    Console.WriteLine($"    frame {frames}: {run.FrameBytes - f} B ({run.PhysicsStepBytes - p} B in the step, {run.JitterStepBytes - j} B in Jitter's), {run.Balls} balls in section {run.CurrentSection}, {run.PhysicsState}, pairs {run.Physics.JitterWorld.DynamicTree.HashSetInfo}, {JitterCapacities.Of(run.Physics.JitterWorld)}");
            }
            double steady = frames == 0 ? 0 : (run.FrameBytes - start) / (double)frames;
            double physics = frames == 0 ? 0 : (run.PhysicsStepBytes - physicsStart) / (double)frames;
            double jitter = frames == 0 ? 0 : (run.JitterStepBytes - jitterStart) / (double)frames;
            if (frames < CountedFrames / 4) unheld++;
            else if (steady > 0) dirty++;
            Console.WriteLine($"level {level} ({run.LevelFile}): steady {steady:0.0} B a frame on the main thread ({physics:0.0} B of it in the physics step, {jitter:0.0} B of that inside Jitter's own step) over {frames} frames in section {run.Section} held at {held} balls{(run.Ended ? " (ended)" : closed ? (run.Finishing ? " (then a ball reached the pad)" : " (then it closed)") : "")}; live {(liveFrames == 0 ? 0 : liveBytes / (double)liveFrames):0} B a frame over {liveFrames} frames from the first shot");
            foreach (var (type, n) in sampler.Types.OrderByDescending(kv => kv.Value).Take(12))
                Console.WriteLine($"    {n,4}  {type}");
            run.Dispose();
        }
        Console.WriteLine($"{levels.Length - dirty - unheld} of {levels.Length} levels steady at 0 B a frame, {dirty} allocate, {unheld} held for fewer than {CountedFrames / 4} frames");
    }

    static LevelRun Steady(int level, int section, int balls)
    {
        var run = new LevelRun(level, section, balls, workerThreads: true, fingerX: 0.3f);
        for (int i = 0; i < WarmUpFrames && !run.Ended; i++) run.Step();
        return run;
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
