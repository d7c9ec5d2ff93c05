using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Cannonfall.Engine;
using Cannonfall.Samples;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.Rendering;
using Cannonfall.Samples.Rendering;

namespace Cannonfall.Bench.Rendering;

/// <summary>
/// One frame of the demo scene without a window: moving and refilling the balls, and building the draw list the
/// renderer reads. The draw-calls column shows what that frame asks of the GPU; allocations should read zero.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class FrameBuildBench
{
    sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new DrawCallsColumn());
    }

    [Params(2000, 5000)]
    public int Balls;

    HeadlessHost? _host;
    DemoBalls? _balls;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(debug: false);
        RenderDemo.Register(0, Balls, effects: false);
        SceneManager.LoadScene(0);
        _host.Step(3);
        _balls = EngineObject.FindObjectOfType<DemoBalls>();
        for (int i = 0; i < 3; i++) BuildFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int BuildFrame()
    {
        _balls!.Step(1f / 60f);
        _balls.Fill();
        return RenderPipeline.BuildAll();
    }

    [Benchmark]
    public int DrawListOnly() => RenderPipeline.BuildAll();
}
