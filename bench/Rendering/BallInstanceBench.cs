/*
 * Times clearing an InstanceBuffer and refilling it with one entry per ball. Setup prepares the
 * positions and colours once, so Fill measures the refill and not the making of its input.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cannonfall.Engine;
using Cannonfall.Samples;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;
using Cannonfall.Samples.Rendering;

namespace Cannonfall.Bench.Rendering;

/// <summary>Refilling the ball instance list each frame, as the ball system does.</summary>
[MemoryDiagnoser]
public class BallInstanceBench
{
    [Params(2000, 5000)]
    public int Balls;

    Vector3[] _positions = Array.Empty<Vector3>();
    Color[] _colors = Array.Empty<Color>();
    readonly InstanceBuffer _buffer = new();

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same positions in every run, keeping results comparable.
        var rng = new Random(1);
        _positions = Enumerable.Range(0, Balls).Select(_ => new Vector3(rng.NextSingle() * 8 - 4, rng.NextSingle() * 10, rng.NextSingle() * 14)).ToArray();
        _colors = Enumerable.Range(0, Balls).Select(i => RenderDemo.BallPalette[i % RenderDemo.BallPalette.Length]).ToArray();
        // One fill before measuring keeps first-use work on the buffer out of the results.
        Fill();
    }

    [Benchmark]
    public int Fill()
    {
        var b = _buffer;
        b.Clear();
        for (int i = 0; i < _positions.Length; i++) b.Add(_positions[i], 0.44f, _colors[i]);
        return b.Count;
    }
}
