using BenchmarkDotNet.Attributes;
using Cannonfall.Engine;

namespace Cannonfall.Bench.Levels;

/// <summary>
/// The busiest section of the shipped levels, played with the real systems: each shipped level is played
/// once headless with the finger held, the section where most balls were alive is chosen, and that section
/// is then stepped with its ball count held at that peak. One operation is one frame with one fixed step.
/// The report line after the run gives Jitter's own share of the time (what a bare Jitter step of the
/// same bodies costs); the pipeline should stay within 1.3 times it.
/// </summary>
[MemoryDiagnoser]
public class LevelSectionBench
{
    const int WarmUpFrames = 900;
    LevelRun? _run;
    PhysicsWorldTimes _start;
    long _frameStart;

    [Params(true, false)]
    public bool WorkerThreads { get; set; }

    /// <summary>Balls held in the section: 0 for its own peak, or a larger crowd in the same section.</summary>
    [Params(0, 500, 2000)]
    public int Balls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var (level, section, peak, x) = Busiest();
        Console.WriteLine($"// busiest: level {level}, section {section}, {peak} balls at once (finger at {x:P0} across)");
        _run = new LevelRun(level, section, Balls > 0 ? Balls : Math.Max(50, peak), WorkerThreads, x);
        for (int i = 0; i < WarmUpFrames; i++) _run.Step();
        _start = _run.Times;
        _frameStart = _run.FrameTicks;
    }

    /// <summary>Every shipped level played once; the level and section with the most balls alive at once.</summary>
    /// <summary>Where across the field the survey's finger is held, as a fraction of the window's width.</summary>
    static readonly float[] FingerPlaces = { 0.3f, 0.5f, 0.7f };

    static (int level, int section, int peak, float x) Busiest()
    {
        // Level numbers walk the level lists, bonus levels included, so one number per shipped file.
        var folder = Path.Combine(DataPaths.FindAssets(), "levels");
        int levels = Directory.GetFiles(folder, "Level_*.json").Length + Directory.GetFiles(folder, "Bonus_*.json").Length;
        var best = (level: 1, section: 0, peak: 0, x: 0.5f);
        for (int level = 1; level <= levels; level++)
            foreach (var x in FingerPlaces)
            {
                using var run = new LevelRun(level, fingerX: x);
                run.Survey(90);
                if (run.PeakBalls > best.peak) best = (level, run.PeakSection, run.PeakBalls, x);
            }
        return best;
    }

    [GlobalCleanup]
    public void Report()
    {
        var run = _run!;
        var t = run.Times;
        double step = t.Step - _start.Step, jitter = t.Jitter - _start.Jitter;
        double wall = run.FrameTicks - _frameStart;
        Console.WriteLine($"// level {run.Level} section {run.Section}: {run.Balls} balls, {run.PhysicsState}; of the frame time, physics step {step / wall:P0}, Jitter's own {jitter / wall:P0}; physics step / Jitter = {step / Math.Max(1, jitter):F2}, frame / Jitter = {wall / Math.Max(1, jitter):F2}");
        run.Dispose();
    }

    [Benchmark]
    public void Frame() => _run!.Step();
}
