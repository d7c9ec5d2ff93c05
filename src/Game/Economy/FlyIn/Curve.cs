namespace Cannonfall.Game.Economy.FlyIn;

/// <summary>One animated channel of a fly-in phase: a custom curve (index 0) or easing equation index - 1.</summary>
public sealed class Curve
{
    public bool useCurve = true;
    public bool reversed;
    public AnimationCurve curve = new();
    public int curveTypeIndex;
}
