using System.Numerics;

namespace Cannonfall.Engine.Particles;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;
using Cannonfall.Engine.UI;

/// <summary>A value drawn between two bounds for every particle; equal bounds make a constant.</summary>
public struct ParticleRange
{
    public float Min;
    public float Max;

    public ParticleRange(float value) { Min = value; Max = value; }
    public ParticleRange(float min, float max) { Min = min; Max = max; }

    public static implicit operator ParticleRange(float v) => new(v);

    public readonly float Lerp(float t) => Min + (Max - Min) * t;
    public readonly bool IsConstant => Min == Max;
    public override readonly string ToString() => IsConstant ? Min.ToString() : $"{Min}..{Max}";
}

/// <summary>Colour keys over 0..1 (a particle's life), read by linear blending between neighbours.</summary>
public sealed class ColorGradient
{
    public float[] Times { get; set; } = { 0f, 1f };
    public Color[] Colors { get; set; } = { Color.White, Color.White };

    public ColorGradient() { }

    public ColorGradient(params (float time, Color color)[] keys)
    {
        Times = keys.Select(k => k.time).ToArray();
        Colors = keys.Select(k => k.color).ToArray();
    }

    /// <summary>Full colour, fading out over the last part of life.</summary>
    public static ColorGradient FadeOut(float from = 0.7f) => new((0f, Color.White), (from, Color.White), (1f, Color.White.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        var times = Times; var colors = Colors;
        int n = Math.Min(times.Length, colors.Length);
        if (n == 0) return Color.White;
        if (t <= times[0]) return colors[0];
        for (int i = 1; i < n; i++)
        {
            if (t <= times[i])
            {
                float span = times[i] - times[i - 1];
                return Color.Lerp(colors[i - 1], colors[i], span <= 0f ? 1f : (t - times[i - 1]) / span);
            }
        }
        return colors[n - 1];
    }

    public ColorGradient Clone() => new() { Times = (float[])Times.Clone(), Colors = (Color[])Colors.Clone() };
}

/// <summary>A piecewise linear curve over 0..1.</summary>
public sealed class FloatCurve
{
    public float[] Times { get; set; } = { 0f, 1f };
    public float[] Values { get; set; } = { 1f, 1f };

    public FloatCurve() { }

    public FloatCurve(params (float time, float value)[] keys)
    {
        Times = keys.Select(k => k.time).ToArray();
        Values = keys.Select(k => k.value).ToArray();
    }

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        var times = Times; var values = Values;
        int n = Math.Min(times.Length, values.Length);
        if (n == 0) return 1f;
        if (t <= times[0]) return values[0];
        for (int i = 1; i < n; i++)
        {
            if (t <= times[i])
            {
                float span = times[i] - times[i - 1];
                return values[i - 1] + (values[i] - values[i - 1]) * (span <= 0f ? 1f : (t - times[i - 1]) / span);
            }
        }
        return values[n - 1];
    }

    public FloatCurve Clone() => new() { Times = (float[])Times.Clone(), Values = (float[])Values.Clone() };
}

public struct ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float Time;
    public ParticleRange Count;
    /// <summary>How many times it fires per cycle (at least 1).</summary>
    public int Cycles;
    /// <summary>Seconds between repeats.</summary>
    public float Interval;
    /// <summary>Chance that each repeat fires (0..1).</summary>
    public float Probability;

    /// <summary>One particle, once, always (what a burst read from data starts from).</summary>
    public ParticleBurst()
    {
        Count = new ParticleRange(1f);
        Cycles = 1;
        Interval = 0.01f;
        Probability = 1f;
    }

    public ParticleBurst(float time, ParticleRange count, int cycles = 1, float interval = 0.01f, float probability = 1f)
    {
        Time = time; Count = count; Cycles = cycles; Interval = interval; Probability = probability;
    }
}

public enum ParticleSimulationSpace { Local, World }

public enum ParticleShape { Point, Sphere, Hemisphere, Cone, Box, Circle }

public enum ParticleRenderMode { Billboard, Mesh }

/// <summary>What happens once the system has stopped and its last particle has died.</summary>
public enum ParticleStopAction { None, Disable, Destroy, Callback }

public enum ParticleStartColorMode { Constant, TwoColors, Palette }

/// <summary>
/// Everything that shapes one particle effect. Plain data, so presets load from JSON (assets/effects) and copies
/// of a template get their own settings.
/// </summary>
public sealed class ParticleSettings : ICloneRemappable
{
    // ---- main ----
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public float StartDelay { get; set; }
    public ParticleRange StartLifetime { get; set; } = new(1f);
    public ParticleRange StartSpeed { get; set; } = new(5f);
    public ParticleRange StartSize { get; set; } = new(0.2f);
    /// <summary>Degrees about the view axis for billboards.</summary>
    public ParticleRange StartRotation { get; set; } = new(0f);
    public ParticleStartColorMode StartColorMode { get; set; } = ParticleStartColorMode.Constant;
    public Color StartColor { get; set; } = Color.White;
    public Color StartColor2 { get; set; } = Color.White;
    public Color[] Palette { get; set; } = Array.Empty<Color>();
    /// <summary>Multiplies <see cref="ParticleSystem.Gravity"/>.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Share of velocity lost per second (air drag); 0 keeps it.</summary>
    public float Drag { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Playback speed.</summary>
    public float SimulationSpeed { get; set; } = 1f;
    /// <summary>Runs on real time, so it plays on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 1000;
    public ParticleStopAction StopAction { get; set; }

    // ---- emission ----
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    // ---- shape ----
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float Radius { get; set; } = 0.5f;
    /// <summary>Half-angle of a cone, degrees; the cone opens along local +Y.</summary>
    public float Angle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    /// <summary>Emit from the surface of the shape only.</summary>
    public bool EmitFromEdge { get; set; }

    // ---- over lifetime ----
    public ColorGradient? ColorOverLifetime { get; set; }
    public FloatCurve? SizeOverLifetime { get; set; }
    /// <summary>Degrees per second: about the view axis for billboards, about a random axis for meshes.</summary>
    public ParticleRange AngularVelocity { get; set; } = new(0f);

    // ---- renderer ----
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    /// <summary>The mesh drawn for each particle in mesh mode.</summary>
    public PrimitiveType Mesh { get; set; } = PrimitiveType.Quad;
    /// <summary>For the material made when none is set: blend and outline.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    /// <summary>0 square, 1 soft spot, 2 disc (see <see cref="Material.ShapeProperty"/>).</summary>
    public float ParticleShapeStyle { get; set; } = 1f;
    /// <summary>The made material is lit (solid debris) rather than unlit and blended.</summary>
    public bool Lit { get; set; }

    public ParticleSettings Clone()
    {
        var c = (ParticleSettings)MemberwiseClone();
        c.Palette = (Color[])Palette.Clone();
        c.Bursts = (ParticleBurst[])Bursts.Clone();
        c.ColorOverLifetime = ColorOverLifetime?.Clone();
        c.SizeOverLifetime = SizeOverLifetime?.Clone();
        return c;
    }

    object ICloneRemappable.CloneFor(CloneMap map) => Clone();
}
