using System.Diagnostics;
using System.Globalization;

namespace Cannonfall.Bench.Physics;

/// <summary>
/// The ball pipeline against a bare Jitter2 world of the same bodies, in one process: both scenes are built with
/// the same settings and the same thread rule (workers on every step, or on none), then stepped in alternating
/// blocks, each round starting with the other side, so a busy moment of the machine falls on both. Per round
/// the ratio of the two blocks' times is taken; the report gives its median and spread, and the bytes each side
/// allocated a step (worker threads included).
/// </summary>
public static class PipelineComparison
{
    public static readonly int[] DefaultSizes = { 500, 1000, 2000, 5000, 8000 };

    public sealed record Options(int[] Sizes, bool[] Workers, int Rounds, int WarmUpSteps, double BlockMilliseconds,
        string? Only = null, int Steps = 0, double WarmUpSeconds = 4, int PhaseSteps = 0);

    public readonly record struct Result(int Balls, bool Workers, double[] RawMs, double[] PipeMs, double[] Ratios,
        double RawBytes, double PipeBytes, int BlockSteps, int RawAwake, int PipeAwake)
    {
        public double Ratio => Median(Ratios);
    }

    public static int Run(string[] args)
    {
        var o = Parse(args);
        if (o.Only is not null) return StepOne(o);
        if (o.PhaseSteps > 0) return Phases(o);
        Console.WriteLine($"# pipeline / bare Jitter2, {Environment.ProcessorCount} cores, load {Load()}, {o.Rounds} rounds, blocks of ~{o.BlockMilliseconds} ms, at least {o.WarmUpSteps} warm-up steps and {o.WarmUpSeconds} s");
        Console.WriteLine("| balls | threads | bare ms/step (median, min-max) | pipeline ms/step | ratio median (p10-p90, min-max) | bytes/step bare / pipeline | awake at the end bare / pipeline | steps/block |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (int balls in o.Sizes)
            foreach (bool workers in o.Workers)
            {
                var r = Measure(balls, workers, o);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {balls} | {(workers ? "workers" : "1 thread")} | {Median(r.RawMs):F3} ({r.RawMs.Min():F3}-{r.RawMs.Max():F3}) | {Median(r.PipeMs):F3} ({r.PipeMs.Min():F3}-{r.PipeMs.Max():F3}) | {r.Ratio:F2} ({Quantile(r.Ratios, 0.1):F2}-{Quantile(r.Ratios, 0.9):F2}, {r.Ratios.Min():F2}-{r.Ratios.Max():F2}) | {r.RawBytes:F0} / {r.PipeBytes:F0} | {r.RawAwake} / {r.PipeAwake} | {r.BlockSteps} |"));
            }
        return 0;
    }

    public static Result Measure(int balls, bool workers, Options o)
    {
        using var raw = new RawPourScene(balls, PourScene.Settings(workers));
        using var pipe = new PourScene(balls, PourScene.Settings(workers));
        // The stream reaches its steady flow and every pool and buffer (Jitter's included) grows first; the
        // seconds let the runtime finish moving both sides' code to its optimised tier, which a few hundred
        // steps of a small crowd do not.
        long warm = 0;
        int warmSteps = 0;
        var warmClock = Stopwatch.StartNew();
        while (warmSteps < o.WarmUpSteps || warmClock.Elapsed.TotalSeconds < o.WarmUpSeconds)
        {
            warm += Block(raw.Step, 50).ticks;
            Block(pipe.Step, 50);
            warmSteps += 50;
        }
        double rawStepMs = warm * 1000.0 / Stopwatch.Frequency / Math.Max(50, warmSteps);
        int steps = (int)Math.Clamp(o.BlockMilliseconds / Math.Max(rawStepMs, 1e-3), 10, 2000);

        var rawMs = new double[o.Rounds];
        var pipeMs = new double[o.Rounds];
        var ratios = new double[o.Rounds];
        long rawBytes = 0, pipeBytes = 0;
        for (int round = 0; round < o.Rounds; round++)
        {
            (long ticks, long bytes) a, b;
            if (round % 2 == 0)
            {
                a = Block(raw.Step, steps);
                b = Block(pipe.Step, steps);
            }
            else
            {
                b = Block(pipe.Step, steps);
                a = Block(raw.Step, steps);
            }
            rawMs[round] = a.ticks * 1000.0 / Stopwatch.Frequency / steps;
            pipeMs[round] = b.ticks * 1000.0 / Stopwatch.Frequency / steps;
            ratios[round] = (double)b.ticks / a.ticks;
            rawBytes += a.bytes;
            pipeBytes += b.bytes;
        }
        double total = (double)o.Rounds * steps;
        return new Result(balls, workers, rawMs, pipeMs, ratios, rawBytes / total, pipeBytes / total, steps,
            raw.AwakeBodyCount, pipe.Physics.Physics.AwakeBodyCount);
    }

    /// <summary>
    /// One side alone for a profiler: built, warmed up, then stepped the given number of times. Two runs with
    /// different step counts under an instruction counter give the instructions of a step without the start-up.
    /// </summary>
    static int StepOne(Options o)
    {
        bool workers = o.Workers.Length == 1 && o.Workers[0];
        int balls = o.Sizes[0];
        IDisposable scene = o.Only == "bare" ? new RawPourScene(balls, PourScene.Settings(workers)) : new PourScene(balls, PourScene.Settings(workers));
        using (scene)
        {
            Action step = scene is RawPourScene raw ? raw.Step : ((PourScene)scene).Step;
            for (int i = 0; i < o.WarmUpSteps; i++) step();
            for (int i = 0; i < o.Steps; i++) step();
        }
        return 0;
    }

    /// <summary>
    /// Where a step's time goes on each side, by Jitter's own timings of the stages of its step: the pipeline's
    /// entity sync and sweeps run in its pre-step stage, the pull in its post-step stage, and the game's systems
    /// after the step. Both sides are stepped in alternating blocks of 100 steps after the warm-up.
    /// </summary>
    static int Phases(Options o)
    {
        bool workers = o.Workers.Length == 1 && o.Workers[0];
        int balls = o.Sizes[0];
        using var raw = new RawPourScene(balls, PourScene.Settings(workers));
        using var pipe = new PourScene(balls, PourScene.Settings(workers));
        var warmClock = Stopwatch.StartNew();
        for (int i = 0; i < o.WarmUpSteps || warmClock.Elapsed.TotalSeconds < o.WarmUpSeconds; i++)
        {
            raw.Step();
            pipe.Step();
        }
        var names = Enum.GetNames<Jitter2.World.Timings>();
        var bare = new double[names.Length + 1];
        var game = new double[names.Length + 1];
        int done = 0;
        while (done < o.PhaseSteps)
        {
            Sum(raw.Step, raw.JitterWorld, bare);
            Sum(pipe.Step, pipe.Physics.Physics.JitterWorld, game);
            done += 100;
        }
        // The same work on both sides shows as about the same number of contacts.
        Console.WriteLine($"# {balls} balls, {(workers ? "workers" : "1 thread")}, {done} steps a side, load {Load()}, active contacts at the end {raw.JitterWorld.RawData.ActiveContacts.Length} / {pipe.Physics.Physics.JitterWorld.RawData.ActiveContacts.Length}: µs a step by Jitter's stage timings");
        Console.WriteLine("| stage | bare | pipeline | difference |");
        Console.WriteLine("|---|---|---|---|");
        for (int k = 0; k <= names.Length; k++)
        {
            double a = bare[k] * 1000 / done, b = game[k] * 1000 / done;
            if (k < names.Length && a < 0.005 && b < 0.005) continue;
            string name = k < names.Length ? names[k] : "outside Jitter's step (systems, push, recycling)";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {a:F2} | {b:F2} | {b - a:+0.00;-0.00} |"));
        }
        return 0;

        static void Sum(Action step, Jitter2.World world, double[] into)
        {
            for (int i = 0; i < 100; i++)
            {
                long start = Stopwatch.GetTimestamp();
                step();
                double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds, inside = 0;
                var t = world.DebugTimings;
                for (int k = 0; k < t.Length && k < into.Length - 1; k++)
                {
                    into[k] += t[k];
                    inside += t[k];
                }
                into[^1] += total - inside;
            }
        }
    }

    static (long ticks, long bytes) Block(Action step, int steps)
    {
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) step();
        long ticks = Stopwatch.GetTimestamp() - start;
        return (ticks, GC.GetTotalAllocatedBytes(precise: true) - bytes);
    }

    static Options Parse(string[] args)
    {
        var o = new Options(DefaultSizes, [false, true], 20, 600, 150);
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            o = args[i] switch
            {
                "--balls" => o with { Sizes = v.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() },
                "--threads" => o with { Workers = v switch { "single" => [false], "workers" => [true], _ => [false, true] } },
                "--rounds" => o with { Rounds = int.Parse(v, CultureInfo.InvariantCulture) },
                "--warmup" => o with { WarmUpSteps = int.Parse(v, CultureInfo.InvariantCulture) },
                "--warmup-s" => o with { WarmUpSeconds = double.Parse(v, CultureInfo.InvariantCulture) },
                "--block-ms" => o with { BlockMilliseconds = double.Parse(v, CultureInfo.InvariantCulture) },
                "--only" when v is "bare" or "pipeline" => o with { Only = v },
                "--steps" => o with { Steps = int.Parse(v, CultureInfo.InvariantCulture) },
                "--phases" => o with { PhaseSteps = int.Parse(v, CultureInfo.InvariantCulture) },
                _ => throw new ArgumentException("unknown option " + args[i] + " " + v + " (--balls, --threads, --rounds, --warmup, --warmup-s, --block-ms, --only bare|pipeline, --steps, --phases)"),
            };
        }
        return o;
    }

    static string Load()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    static double Median(double[] v) => Quantile(v, 0.5);

    static double Quantile(double[] v, double q)
    {
        var s = v.Order().ToArray();
        double at = q * (s.Length - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return s[lo] + (s[hi] - s[lo]) * (at - lo);
    }
}
