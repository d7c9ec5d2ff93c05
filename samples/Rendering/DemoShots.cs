using System.Numerics;
using Cannonfall.Engine;
using Cannonfall.Engine.Cameras;
using Cannonfall.Engine.Core;

namespace Cannonfall.Samples.Rendering;

/// <summary>Cuts between the demo's two shots every few seconds, so blends show.</summary>
public sealed class DemoShots : Behaviour
{
    VirtualCamera? _a, _b;
    float _next = 5f;

    public void Setup(VirtualCamera a, VirtualCamera b) { _a = a; _b = b; }

    protected override void Update()
    {
        if (_a is null || _b is null || Time.GameTime < _next) return;
        _next = Time.GameTime + 5f;
        (_a.Priority, _b.Priority) = (_b.Priority, _a.Priority);
    }
}
