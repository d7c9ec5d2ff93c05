namespace Cannonfall.Game.Economy.Easing;

/// <summary>
/// An entrance or idle animation played by <see cref="EasedAnimation"/>. <see cref="percentage"/> lives here on
/// purpose: components sharing one asset share it, each writing it right before reading.
/// </summary>
public sealed class AnimationData : Asset
{
    public Vector3Data position = new(), rotation = new(), scale = new();
    public FloatData alpha = new();
    public RotateData rotate = new();
    public float duration = 1f;
    public float beforeDelay, afterDelay;
    public bool loop;
    public float percentage;

    public void Reset() => percentage = 0f;
}
