using BenchmarkDotNet.Attributes;

namespace Cannonfall.Bench.Physics;

/// <summary>
/// One fixed step of the ball pipeline (physics step, trigger pass, ball pass, gate, coin and wall
/// passes) against a bare Jitter2 step of the same scene, per ball count and threading mode.
/// </summary>
[MemoryDiagnoser]
public class BallPipelineBench
{
    const int WarmUpSteps = 2400;
    PourScene? _pipeline;
    RawPourScene? _raw;

    [Params(500, 2000, 5000)]
    public int Balls { get; set; }

    [Params(true, false)]
    public bool WorkerThreads { get; set; }

    [GlobalSetup(Target = nameof(Pipeline))]
    public void SetupPipeline()
    {
        _pipeline = new PourScene(Balls, WorkerThreads);
        // Reach a steady stream and let every pool and buffer (Jitter's included) grow first.
        for (int i = 0; i < WarmUpSteps; i++) _pipeline.Step();
    }

    [GlobalSetup(Target = nameof(RawJitter))]
    public void SetupRaw()
    {
        _raw = new RawPourScene(Balls, WorkerThreads);
        for (int i = 0; i < WarmUpSteps; i++) _raw.Step();
    }

    [GlobalCleanup(Target = nameof(Pipeline))]
    public void ReportPile()
    {
        var (asleep, moved, outside) = _pipeline!.PileState();
        Console.WriteLine($"// pile of {_pipeline.Pile.Count}: {asleep} asleep, moved at most {moved:F4}, {outside} out of the box");
    }

    [Benchmark(Baseline = true)]
    public void RawJitter() => _raw!.Step();

    [Benchmark]
    public void Pipeline() => _pipeline!.Step();
}
