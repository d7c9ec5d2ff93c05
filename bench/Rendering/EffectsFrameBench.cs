using BenchmarkDotNet.Attributes;
using Cannonfall.Engine;
using Cannonfall.Samples;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.Rendering;
using Cannonfall.Samples.Rendering;

namespace Cannonfall.Bench.Rendering;

/// <summary>
/// Frames of the 3D demo with its particle effects firing in turn (a burst every 1.5 s from the effect pool),
/// against the same scene without them: simulation, effects and the draw list. Allocated should read zero in both.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBench
{
    [Params(true, false)]
    public bool Effects;

    HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(debug: false);
        RenderDemo.Register(0, 500, Effects);
        SceneManager.LoadScene(0);
        // Ten seconds: every preset has played at least once, so the pools hold what the rotation needs.
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Frame()
    {
        _host!.Step();
        return RenderPipeline.BuildAll();
    }
}
