/*
 * Times one headless frame of running confetti: Setup builds a scene with a camera and a looping
 * effect and steps it 30 times, so particles are alive before the benchmark steps once and builds
 * the render data.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.Particles;
using Cannonfall.Engine.Rendering;

namespace Cannonfall.Bench.Rendering;

/// <summary>Frames of running confetti (hundreds of live particles): simulation and the draw list's quads.</summary>
[MemoryDiagnoser]
public class ParticleBench
{
    HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(debug: false);
        _host.LoadEmptyScene("fx");
        var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, -15);
        var fx = ParticlePresets.Create("confetti", Vector3.Zero);
        var ps = fx.GetComponent<ParticleSystem>()!;
        // Looping without a stop action keeps the effect running however many iterations are
        // measured.
        ps.Settings.Looping = true;
        ps.Settings.StopAction = ParticleStopAction.None;
        _host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int FrameWithConfetti()
    {
        _host!.Step();
        return RenderPipeline.BuildAll();
    }
}
