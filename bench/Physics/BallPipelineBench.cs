using BenchmarkDotNet.Attributes;

namespace Cannonfall.Bench.Physics;

/// <summary>
/// One fixed step of the ball pipeline (physics step, the game's trigger pass and its ball, gate, coin and
/// wall systems) against a bare Jitter2 step of the same scene, per ball count and threading mode; the ball
/// count stays the same from step to step.
/// </summary>
[MemoryDiagnoser]
public class BallPipelineBench
{
    const int WarmUpSteps = 2400;
    PourScene? _pipeline;
    RawPourScene? _raw;

    [Params(500, 1000, 1500, 2000, 5000)]
    public int Balls { get; set; }

    [Params(ThreadMode.Single, ThreadMode.Workers, ThreadMode.ByAwakeCount)]
    public ThreadMode Threads { get; set; }

    [GlobalSetup(Target = nameof(Pipeline))]
    public void SetupPipeline()
    {
        _pipeline = new PourScene(Balls, Threads);
        // Reach a steady stream and let every pool and buffer (Jitter's included) grow first.
        for (int i = 0; i < WarmUpSteps; i++) _pipeline.Step();
    }

    [GlobalSetup(Target = nameof(RawJitter))]
    public void SetupRaw()
    {
        _raw = new RawPourScene(Balls, Threads);
        for (int i = 0; i < WarmUpSteps; i++) _raw.Step();
    }

    [GlobalCleanup(Target = nameof(Pipeline))]
    public void ReportPile()
    {
        var (asleep, moved, outside) = _pipeline!.PileState();
        var w = _pipeline.Physics.Physics;
        Console.WriteLine($"// pile of {_pipeline.Pile.Count}: {asleep} asleep, moved at most {moved:F4}, {outside} out of the box");
        Console.WriteLine($"// {_pipeline.Entities.Count} entities, {w.BodyCount} bodies, {w.AwakeBodyCount} awake, workers {(w.UsesWorkerThreads ? "on" : "off")}");
    }

    [Benchmark(Baseline = true)]
    public void RawJitter() => _raw!.Step();

    [Benchmark]
    public void Pipeline() => _pipeline!.Step();
}
