using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;

namespace Cannonfall.Bench.Levels;

/// <summary>
/// The busiest section of the shipped levels, played with the real systems, against a bare Jitter2 world of the
/// same bodies. The survey plays each shipped level headless with the finger held and picks the section where
/// most balls were alive at once; it runs once and is kept beside the artifacts, keyed by the level files, so the
/// cases share it. That section is then held with its ball count topped up at the peak (or at a larger crowd):
/// one <see cref="Frame"/> is one frame with one fixed step. <see cref="BareJitter"/> steps a copy of the section's
/// bodies, taken after the warm-up, in a bare world with the same settings; each iteration starts it again from
/// that copy so that it does not settle into a cheaper pile.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(120)]
public class LevelSectionBench
{
    const int WarmUpFrames = 900;
    LevelRun? _run;
    BareSection? _bare;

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
        if (_run.CurrentSection != section) throw new InvalidOperationException($"the warm-up left section {section} for {_run.CurrentSection}");
        _bare = new BareSection(_run.Physics);
    }

    [IterationSetup(Target = nameof(BareJitter))]
    public void RestartBare() => _bare!.Restore();

    /// <summary>Where across the field the survey's finger is held, as a fraction of the window's width.</summary>
    static readonly float[] FingerPlaces = { 0.3f, 0.5f, 0.7f };

    /// <summary>The level and section with the most balls alive at once, from the kept survey or a fresh one.</summary>
    static (int level, int section, int peak, float x) Busiest()
    {
        var folder = Path.Combine(DataPaths.FindAssets(), "levels");
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var f in files) hash.AppendData(File.ReadAllBytes(f));
        var kept = Path.Combine(Path.GetTempPath(), "cannonfall-busiest-" + Convert.ToHexString(hash.GetHashAndReset())[..16] + ".txt");
        if (File.Exists(kept) && File.ReadAllText(kept).Split(' ') is [var l, var s, var p, var xs])
            return (int.Parse(l), int.Parse(s), int.Parse(p), float.Parse(xs, System.Globalization.CultureInfo.InvariantCulture));

        // Level numbers walk the level lists, bonus levels included, so one number per shipped file.
        int levels = Directory.GetFiles(folder, "Level_*.json").Length + Directory.GetFiles(folder, "Bonus_*.json").Length;
        var best = (level: 1, section: 0, peak: 0, x: 0.5f);
        for (int level = 1; level <= levels; level++)
            foreach (var x in FingerPlaces)
            {
                using var run = new LevelRun(level, fingerX: x);
                run.Survey(90);
                if (run.PeakBalls > best.peak) best = (level, run.PeakSection, run.PeakBalls, x);
            }
        File.WriteAllText(kept, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{best.level} {best.section} {best.peak} {best.x}"));
        return best;
    }

    [GlobalCleanup]
    public void Report()
    {
        var run = _run!;
        Console.WriteLine($"// level {run.Level} section {run.CurrentSection} (held {run.Section}): {run.Balls} balls, {run.PhysicsState}; bare copy of {_bare!.BodyCount} bodies");
        _bare.Dispose();
        run.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare!.Step();

    [Benchmark]
    public void Frame() => _run!.Step();
}
