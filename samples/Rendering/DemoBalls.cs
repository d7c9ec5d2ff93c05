using System.Numerics;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;

namespace Cannonfall.Samples.Rendering;

/// <summary>
/// Balls in a bin: simple ballistic motion with bounces off the floor and walls, refilled into one instance list
/// each frame. The same shape of work the ball system does with the physics engine's bodies.
/// </summary>
public sealed class DemoBalls : Behaviour
{
    Vector3[] _pos = Array.Empty<Vector3>();
    Vector3[] _vel = Array.Empty<Vector3>();
    Color[] _color = Array.Empty<Color>();
    uint _rng = 12345;
    public const float Radius = 0.22f;
    const float HalfWidth = 4.05f, ZMin = 1.95f, ZMax = 16.05f;

    public InstancedRenderer? Renderer { get; private set; }
    public int Count => _pos.Length;

    public void Setup(int count)
    {
        _pos = new Vector3[count];
        _vel = new Vector3[count];
        _color = new Color[count];
        for (int i = 0; i < count; i++)
        {
            _pos[i] = new Vector3(Rand(-HalfWidth, HalfWidth), Rand(0.3f, 4f), Rand(ZMin, ZMax));
            _vel[i] = new Vector3(Rand(-2f, 2f), Rand(-1f, 3f), Rand(-2f, 2f));
            _color[i] = RenderDemo.BallPalette[i % RenderDemo.BallPalette.Length];
        }
        var mat = Material.Lit(Color.White);
        mat.Name = "Ball";
        mat.SetFloat(Material.SmoothnessProperty, 0.7f);
        Renderer = InstancedRenderer.AddSpheres(SceneObject, mat, count);
        Renderer.CastShadows = true;
        Fill();
    }

    float Rand(float a, float b)
    {
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return a + (b - a) * ((_rng >> 8) / 16777216f);
    }

    /// <summary>One step of motion for every ball (public so the benchmark can drive it without a frame loop).</summary>
    public void Step(float dt)
    {
        var g = new Vector3(0f, -9.81f, 0f) * dt;
        for (int i = 0; i < _pos.Length; i++)
        {
            ref var p = ref _pos[i];
            ref var v = ref _vel[i];
            v += g;
            p += v * dt;
            if (p.Y < Radius) { p.Y = Radius; v.Y = MathF.Abs(v.Y) < 1.2f ? Rand(3f, 7f) : -v.Y * 0.7f; }
            if (p.X < -HalfWidth) { p.X = -HalfWidth; v.X = MathF.Abs(v.X); }
            if (p.X > HalfWidth) { p.X = HalfWidth; v.X = -MathF.Abs(v.X); }
            if (p.Z < ZMin) { p.Z = ZMin; v.Z = MathF.Abs(v.Z); }
            if (p.Z > ZMax) { p.Z = ZMax; v.Z = -MathF.Abs(v.Z); }
        }
    }

    /// <summary>Writes every ball into the instance list.</summary>
    public void Fill()
    {
        var buf = Renderer!.Instances;
        buf.Clear();
        float d = Radius * 2f;
        for (int i = 0; i < _pos.Length; i++) buf.Add(_pos[i], d, _color[i]);
    }

    protected override void Update()
    {
        if (Renderer is null) return;
        Step(MathF.Min(Time.DeltaTime, 1f / 30f));
        Fill();
    }
}
