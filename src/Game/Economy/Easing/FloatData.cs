namespace Cannonfall.Game.Economy.Easing;

/// <summary>One animated number of an <see cref="AnimationData"/>: a curve, or a ping-pong between two values.</summary>
public sealed class FloatData
{
    public bool toggle;
    /// <summary>0 reads the curve; anything else ping-pongs from start to end and back.</summary>
    public int methodChoice;
    public AnimationCurve curve = new();
    public float multiplier = 1f;
    public float startValue, endValue;

    public float Evaluate(float progress)
    {
        if (!toggle) return 0f;
        if (methodChoice == 0) return curve.Evaluate(progress) * multiplier;
        return progress <= 0.5f
            ? MathUtil.Lerp(startValue, endValue, MathUtil.Clamp01(progress * 2f))
            : MathUtil.Lerp(endValue, startValue, MathUtil.Clamp01(progress * 2f - 1f));
    }
}
