using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.Tweening;

namespace Cannonfall.Bench.Tweening;

/// <summary>A canvas group's stand-in: only the alpha a fade drives.</summary>
public sealed class Fader : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>
/// The cost of the tween phase: whole headless frames with a screen's worth of endless tweens running,
/// against the same frame with none. Allocations per frame must be zero once the tweens run.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    HeadlessHost _host = null!;

    /// <summary>Running tweens: a third moves, a third scales, a third fades.</summary>
    [Params(0, 1000)]
    public int Running;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(debug: false);
        _host.LoadEmptyScene("bench");
        Tweens.SetCapacity(Running, 0);
        for (int i = 0; i < Running; i++)
        {
            var so = new SceneObject("o" + i);
            float d = 0.5f + (i % 7) * 0.1f;
            switch (i % 3)
            {
                case 0: so.Transform.DOMove(new Vector3(i, 1, 0), d).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                case 1: so.Transform.DOScale(1.5f, d).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack); break;
                default: so.AddComponent<Fader>().DOFade(0f, d).SetLoops(-1, LoopType.Restart).SetUpdate(true); break;
            }
        }
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}

/// <summary>Sequences looping for ever: each loop rewinds and replays its steps and callbacks.</summary>
[MemoryDiagnoser]
public class TweenSequenceBenchmarks
{
    HeadlessHost _host = null!;
    int _callbacks;

    [Params(200)]
    public int Sequences;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(debug: false);
        _host.LoadEmptyScene("bench");
        Tweens.SetCapacity(Sequences * 3, Sequences);
        Action counted = () => _callbacks++;
        for (int i = 0; i < Sequences; i++)
        {
            var t = new SceneObject("s" + i).Transform;
            Tweens.Sequence()
                .Append(t.DOLocalMove(new Vector3(1, 0, 0), 0.2f))
                .Join(t.DOScale(1.2f, 0.1f))
                .AppendCallback(counted)
                .Append(t.DOLocalRotate(new Vector3(0, 0, 90), 0.2f).SetRelative())
                .SetLoops(-1, LoopType.Restart);
        }
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}

/// <summary>Short tweens made and finished every frame: the pool hands the same objects back.</summary>
[MemoryDiagnoser]
public class TweenChurnBenchmarks
{
    HeadlessHost _host = null!;
    Transform[] _targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(debug: false);
        _host.LoadEmptyScene("bench");
        _targets = new Transform[100];
        for (int i = 0; i < _targets.Length; i++) _targets[i] = new SceneObject("c" + i).Transform;
        for (int i = 0; i < 5; i++) MakeAndFinish();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>100 tweens made, then the frame that finishes them.</summary>
    [Benchmark]
    public void MakeAndFinish()
    {
        foreach (var t in _targets) t.DOMoveX(1f, 0f);
        _host.Step();
    }
}
