/*
 * Turns a saved equation number into a function that blends from start to end, and holds those
 * functions. A caller casts the number to Ease, GetEasingFunction checks it against the table
 * length and picks the delegate at that index, and the caller runs it with its progress. The
 * equations keep no state, so the order of calls does not matter. Position in s_table is what ties
 * a key to its equation.
 */
namespace Cannonfall.Game.Economy.Easing;

/// <summary>
/// The easing equations of the item package, in the normalised form (start, end, value) with a duration of 1.
/// Only <see cref="Linear"/> and <see cref="Spring"/> clamp the value: the fly-in data relies on overshooting
/// curves running past the end.
/// </summary>
public static partial class CalculationEasing
{
    /// <summary>The equations by key; a value saved in a data file is this number, so the order is fixed.</summary>
    public enum Ease
    {
        /// <summary>
        /// Members count up by one from 0, so Linear is 21, Spring 22 and EaseInOutElastic 31.
        /// Curve.curveTypeIndex stores these shifted up by one, because its 0 means a custom curve.
        /// </summary>
        EaseInQuad = 0, EaseOutQuad, EaseInOutQuad, EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseInQuart, EaseOutQuart,
        EaseInOutQuart, EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseInSine, EaseOutSine, EaseInOutSine, EaseInExpo,
        EaseOutExpo, EaseInOutExpo, EaseInCirc, EaseOutCirc, EaseInOutCirc, Linear, Spring, EaseInBounce, EaseOutBounce,
        EaseInOutBounce, EaseInBack, EaseOutBack, EaseInOutBack, EaseInElastic, EaseOutElastic, EaseInOutElastic,
    }

    public delegate float Function(float start, float end, float value);

    /// <summary>
    /// Indexed by the number of an Ease, so an entry must stand at the position of its enum member.
    /// Inserting or swapping on one side alone would silently play another equation.
    /// </summary>
    static readonly Function[] s_table =
    {
        EaseInQuad, EaseOutQuad, EaseInOutQuad, EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseInQuart, EaseOutQuart,
        EaseInOutQuart, EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseInSine, EaseOutSine, EaseInOutSine, EaseInExpo,
        EaseOutExpo, EaseInOutExpo, EaseInCirc, EaseOutCirc, EaseInOutCirc, Linear, Spring, EaseInBounce, EaseOutBounce,
        EaseInOutBounce, EaseInBack, EaseOutBack, EaseInOutBack, EaseInElastic, EaseOutElastic, EaseInOutElastic,
    };

    /// <summary>The equation of a key; null outside the table.</summary>
    public static Function? GetEasingFunction(Ease ease)
        => (int)ease >= 0 && (int)ease < s_table.Length ? s_table[(int)ease] : null;

    /// <summary>The derivative with respect to value of the same equation; null outside the table.</summary>
    public static Function? GetEasingFunctionDerivative(Ease ease)
        => (int)ease >= 0 && (int)ease < s_derivatives.Length ? s_derivatives[(int)ease] : null;

    /// <summary>
    /// At this strength EaseInBack dips about 10% of the distance behind start, near v = 0.42.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;

    public static float Linear(float start, float end, float value) => start + (end - start) * MathUtil.Clamp01(value);

    public static float Spring(float start, float end, float value)
    {
        // The clamp also keeps 1 - v from going negative, where Pow with the exponent 2.2 would
        // return NaN.
        float v = MathUtil.Clamp01(value);
        // At 0 the sine and v are both 0; at 1 the Pow factor is 0 and the last factor is 1. So f
        // is 0 and 1 at the ends.
        float f = (MathF.Sin(v * MathF.PI * (0.2f + 2.5f * v * v * v)) * MathF.Pow(1f - v, 2.2f) + v) * (1f + 1.2f * (1f - v));
        return start + (end - start) * f;
    }

    public static float EaseInQuad(float start, float end, float v) => (end - start) * v * v + start;
    public static float EaseOutQuad(float start, float end, float v) => -(end - start) * v * (v - 2f) + start;
    /// <summary>
    /// Doubling v puts the first half in 0 to 1 and the second in 1 to 2, and both halves give c /
    /// 2 at the join. For v = 0.75 the shifted v is 0.5 and the result is 0.875 of the way.
    /// </summary>
    public static float EaseInOutQuad(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return c * 0.5f * v * v + start;
        v--;
        return -c * 0.5f * (v * (v - 2f) - 1f) + start;
    }

    public static float EaseInCubic(float start, float end, float v) => (end - start) * v * v * v + start;
    /// <summary>
    /// Shifting v to -1 to 0 makes the power vanish at the end, so the motion slows into it: v =
    /// 0.5 gives -0.125 + 1 = 0.875 of the way.
    /// </summary>
    public static float EaseOutCubic(float start, float end, float v) { v--; return (end - start) * (v * v * v + 1f) + start; }
    public static float EaseInOutCubic(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return c * 0.5f * v * v * v + start;
        v -= 2f;
        return c * 0.5f * (v * v * v + 2f) + start;
    }

    public static float EaseInQuart(float start, float end, float v) => (end - start) * v * v * v * v + start;
    /// <summary>
    /// An even power loses the sign of the shifted v, so the term is negated instead: v = 0.5 gives
    /// -(0.0625 - 1) = 0.9375.
    /// </summary>
    public static float EaseOutQuart(float start, float end, float v) { v--; return -(end - start) * (v * v * v * v - 1f) + start; }
    public static float EaseInOutQuart(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return c * 0.5f * v * v * v * v + start;
        v -= 2f;
        return -c * 0.5f * (v * v * v * v - 2f) + start;
    }

    public static float EaseInQuint(float start, float end, float v) => (end - start) * v * v * v * v * v + start;
    public static float EaseOutQuint(float start, float end, float v) { v--; return (end - start) * (v * v * v * v * v + 1f) + start; }
    public static float EaseInOutQuint(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return c * 0.5f * v * v * v * v * v + start;
        v -= 2f;
        return c * 0.5f * (v * v * v * v * v + 2f) + start;
    }

    public static float EaseInSine(float start, float end, float v) { float c = end - start; return -c * MathF.Cos(v * MathF.PI * 0.5f) + c + start; }
    public static float EaseOutSine(float start, float end, float v) => (end - start) * MathF.Sin(v * MathF.PI * 0.5f) + start;
    public static float EaseInOutSine(float start, float end, float v) => -(end - start) * 0.5f * (MathF.Cos(MathF.PI * v) - 1f) + start;

    // No special case at 0 or 1: the ends sit 2^-10 of the way off, as the data was tuned with.
    public static float EaseInExpo(float start, float end, float v) => (end - start) * MathF.Pow(2f, 10f * (v - 1f)) + start;
    public static float EaseOutExpo(float start, float end, float v) => (end - start) * (-MathF.Pow(2f, -10f * v) + 1f) + start;
    /// <summary>
    /// Each half misses its outer end by half of 2^-10, so v = 0 gives about 0.0005 of the way and
    /// v = 1 about 0.9995.
    /// </summary>
    public static float EaseInOutExpo(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return c * 0.5f * MathF.Pow(2f, 10f * (v - 1f)) + start;
        v--;
        return c * 0.5f * (-MathF.Pow(2f, -10f * v) + 2f) + start;
    }

    /// <summary>
    /// Needs v from -1 to 1, since the root of a negative number is NaN.
    /// </summary>
    public static float EaseInCirc(float start, float end, float v) => -(end - start) * (MathF.Sqrt(1f - v * v) - 1f) + start;
    public static float EaseOutCirc(float start, float end, float v) { v--; return (end - start) * MathF.Sqrt(1f - v * v) + start; }
    public static float EaseInOutCirc(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return -c * 0.5f * (MathF.Sqrt(1f - v * v) - 1f) + start;
        v -= 2f;
        return c * 0.5f * (MathF.Sqrt(1f - v * v) + 1f) + start;
    }

    /// <summary>
    /// Four parabolas in a row, each shifted to its own lowest point. The factor 7.5625 is 2.75
    /// squared, so the first arc reaches the end exactly at v = 1 / 2.75; the later ones drop back
    /// to 0.75, 0.9375 and 0.984375 of the way. For v = 0.5 the second arc gives 0.765625.
    /// </summary>
    public static float EaseOutBounce(float start, float end, float v)
    {
        float c = end - start;
        if (v < 1f / 2.75f) return c * (7.5625f * v * v) + start;
        if (v < 2f / 2.75f) { v -= 1.5f / 2.75f; return c * (7.5625f * v * v + 0.75f) + start; }
        if (v < 2.5f / 2.75f) { v -= 2.25f / 2.75f; return c * (7.5625f * v * v + 0.9375f) + start; }
        v -= 2.625f / 2.75f;
        return c * (7.5625f * v * v + 0.984375f) + start;
    }

    public static float EaseInBounce(float start, float end, float v)
    {
        float c = end - start;
        // The out form mirrored in time and in value. It runs from 0 to c so that start is added
        // only once, here.
        return c - EaseOutBounce(0f, c, 1f - v) + start;
    }

    public static float EaseInOutBounce(float start, float end, float v)
    {
        float c = end - start;
        if (v < 0.5f) return EaseInBounce(0f, c, v * 2f) * 0.5f + start;
        return EaseOutBounce(0f, c, v * 2f - 1f) * 0.5f + c * 0.5f + start;
    }

    public static float EaseInBack(float start, float end, float v)
    {
        const float s = BackOvershoot;
        return (end - start) * v * v * ((s + 1f) * v - s) + start;
    }

    public static float EaseOutBack(float start, float end, float v)
    {
        const float s = BackOvershoot;
        v--;
        return (end - start) * (v * v * ((s + 1f) * v + s) + 1f) + start;
    }

    public static float EaseInOutBack(float start, float end, float v)
    {
        float c = end - start;
        // Each half is scaled by 0.5, which would also halve the overshoot; the larger factor
        // brings the dip back to about 10% of the whole distance.
        const float s = BackOvershoot * 1.525f;
        v *= 2f;
        if (v < 1f) return c * 0.5f * (v * v * ((s + 1f) * v - s)) + start;
        v -= 2f;
        return c * 0.5f * (v * v * ((s + 1f) * v + s) + 2f) + start;
    }

    public static float EaseInElastic(float start, float end, float v)
    {
        float c = end - start;
        if (v == 0f) return start;
        if (v == 1f) return end;
        // The quarter-period shift puts the sine at -1 when v is 1, so the formula runs into end
        // without a jump.
        const float p = ElasticPeriod, s = p / 4f;
        v--;
        return -(c * MathF.Pow(2f, 10f * v) * MathF.Sin((v - s) * (2f * MathF.PI) / p)) + start;
    }

    public static float EaseOutElastic(float start, float end, float v)
    {
        float c = end - start;
        if (v == 0f) return start;
        if (v == 1f) return end;
        const float p = ElasticPeriod, s = p / 4f;
        // The swings shrink around end: at v = 0.15 the sine is 1 and the value is about 1.35 of
        // the way, well past the end.
        return c * MathF.Pow(2f, -10f * v) * MathF.Sin((v - s) * (2f * MathF.PI) / p) + c + start;
    }

    // The same period as the other two, not the usual 0.45 of the in-out form: intended, the data was tuned on it.
    public static float EaseInOutElastic(float start, float end, float v)
    {
        float c = end - start;
        if (v == 0f) return start;
        v *= 2f;
        if (v == 2f) return end;
        const float p = ElasticPeriod, s = p / 4f;
        if (v < 1f)
        {
            v--;
            return -0.5f * (c * MathF.Pow(2f, 10f * v) * MathF.Sin((v - s) * (2f * MathF.PI) / p)) + start;
        }
        // At the join the shifted v is 0 and the sine is -1, so this half begins at c / 2, where
        // the first one stops.
        v--;
        return c * MathF.Pow(2f, -10f * v) * MathF.Sin((v - s) * (2f * MathF.PI) / p) * 0.5f + c + start;
    }
}
