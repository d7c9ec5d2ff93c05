namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>
/// Blurs what its camera draws (behind the UI), for screens that sit over the paused game. A size of 0 draws
/// nothing extra; sizes up to about 10 read as a soft frosted look.
/// </summary>
public sealed class BlurEffect : Behaviour
{
    float _size;

    /// <summary>Spread of the blur in pixels of the window.</summary>
    public float BlurSize { get => _size; set => _size = MathF.Max(0f, value); }

    /// <summary>Passes of the blur; more is smoother and slower.</summary>
    public int Iterations { get; set; } = 2;

    /// <summary>The blur works on a picture this many times smaller (0 full size, 1 half, 2 quarter).</summary>
    public int Downsample { get; set; } = 1;

    public bool IsActive => IsActiveAndEnabled && _size > 0.01f;
}
