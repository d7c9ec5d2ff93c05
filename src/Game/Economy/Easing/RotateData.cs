namespace Cannonfall.Game.Economy.Easing;

/// <summary>A continuous spin in degrees per second about each local axis.</summary>
public sealed class RotateData
{
    public bool toggle;
    public Vector3 rotate;
    public float multiplier = 1f;
}
