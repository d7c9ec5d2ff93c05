using System.Numerics;

namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>The scene's directional light; it shines along its transform's forward.</summary>
public class Light : Behaviour
{
    [ResetOnShutdown] static readonly List<Light> s_live = new();
    public static Light? Main => s_live.Count > 0 ? s_live[0] : null;

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Casts shadows from renderers that cast them, when the quality setting allows.</summary>
    public bool Shadows { get; set; }

    /// <summary>How dark a shadow is: 0 none, 1 only ambient light left.</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => s_live.Add(this);
    protected internal override void OnDisable() => s_live.Remove(this);
}
