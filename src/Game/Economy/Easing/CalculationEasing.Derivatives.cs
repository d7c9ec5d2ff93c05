/*
 * Computes how steeply each easing curve rises at a given point, as change per unit of value
 * rather than per second. Every slope scales with end - start, so start alone never matters.
 * LinearD and SpringD return zero outside [0, 1]; the others apply their formula to whatever value
 * they get. In the InOut forms, value is doubled to pick a half, and the factor of two this brings
 * cancels the half height of each piece. The table lists the methods by position, and the bounce
 * and elastic variants are built on shared helpers.
 */
namespace Cannonfall.Game.Economy.Easing;

/// <summary>
/// The derivatives of the equations with respect to value, worked out by hand so the slope is exact at the
/// ends too (a difference quotient halves it where <see cref="Linear"/> and <see cref="Spring"/> clamp).
/// </summary>
public static partial class CalculationEasing
{
    /// <summary>
    /// Entries carry no key, so position alone tells them apart, and an insertion shifts all that
    /// follow. The order differs from the declarations below: Linear and Spring sit after Circ, and
    /// EaseInBounceD comes before EaseOutBounceD.
    /// </summary>
    static readonly Function[] s_derivatives =
    {
        EaseInQuadD, EaseOutQuadD, EaseInOutQuadD, EaseInCubicD, EaseOutCubicD, EaseInOutCubicD, EaseInQuartD, EaseOutQuartD,
        EaseInOutQuartD, EaseInQuintD, EaseOutQuintD, EaseInOutQuintD, EaseInSineD, EaseOutSineD, EaseInOutSineD, EaseInExpoD,
        EaseOutExpoD, EaseInOutExpoD, EaseInCircD, EaseOutCircD, EaseInOutCircD, LinearD, SpringD, EaseInBounceD, EaseOutBounceD,
        EaseInOutBounceD, EaseInBackD, EaseOutBackD, EaseInOutBackD, EaseInElasticD, EaseOutElasticD, EaseInOutElasticD,
    };

    const float Ln2 = 0.6931472f;

    // Flat outside [0, 1], where the equation clamps; the full slope at both ends.
    public static float LinearD(float start, float end, float value) => value is < 0f or > 1f ? 0f : end - start;

    public static float SpringD(float start, float end, float value)
    {
        if (value is < 0f or > 1f) return 0f;
        float v = value, u = 1f - v;
        // The curve is g * (1 + 1.2u), with g the damped sine plus v. dg uses the chain rule,
        // where v * (0.2 + 2.5v³) gives 0.2 + 10v³, and the last line is the product rule, with
        // -1.2 coming from u falling as v grows. At v = 1 this leaves 1 - 1.2, so the spring ends
        // with a slope of -0.2 times the span.
        float angle = MathF.PI * v * (0.2f + 2.5f * v * v * v);
        float g = MathF.Sin(angle) * MathF.Pow(u, 2.2f) + v;
        float dg = MathF.Cos(angle) * MathF.PI * (0.2f + 10f * v * v * v) * MathF.Pow(u, 2.2f)
                   - 2.2f * MathF.Sin(angle) * MathF.Pow(u, 1.2f) + 1f;
        return (end - start) * (dg * (1f + 1.2f * u) - 1.2f * g);
    }

    public static float EaseInQuadD(float start, float end, float v) => 2f * (end - start) * v;
    public static float EaseOutQuadD(float start, float end, float v) => -(end - start) * (2f * v - 2f);
    public static float EaseInOutQuadD(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return 2f * c * v;
        v--;
        return -2f * c * (v - 1f);
    }

    public static float EaseInCubicD(float start, float end, float v) => 3f * (end - start) * v * v;
    public static float EaseOutCubicD(float start, float end, float v) { v--; return 3f * (end - start) * v * v; }
    public static float EaseInOutCubicD(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        // One return serves both halves because the square drops the sign: v = 0.25 gives 0.5 and
        // v = 0.75 gives -0.5, both 0.75c. The quartic form needs two returns, as its slope has an
        // odd power.
        if (v >= 1f) v -= 2f;
        return 3f * c * v * v;
    }

    public static float EaseInQuartD(float start, float end, float v) => 4f * (end - start) * v * v * v;
    public static float EaseOutQuartD(float start, float end, float v) { v--; return -4f * (end - start) * v * v * v; }
    public static float EaseInOutQuartD(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return 4f * c * v * v * v;
        v -= 2f;
        return -4f * c * v * v * v;
    }

    public static float EaseInQuintD(float start, float end, float v) => 5f * (end - start) * v * v * v * v;
    public static float EaseOutQuintD(float start, float end, float v) { v--; return 5f * (end - start) * v * v * v * v; }
    public static float EaseInOutQuintD(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v >= 1f) v -= 2f;
        return 5f * c * v * v * v * v;
    }

    public static float EaseInSineD(float start, float end, float v) => (end - start) * 0.5f * MathF.PI * MathF.Sin(v * MathF.PI * 0.5f);
    public static float EaseOutSineD(float start, float end, float v) => (end - start) * 0.5f * MathF.PI * MathF.Cos(v * MathF.PI * 0.5f);
    public static float EaseInOutSineD(float start, float end, float v) => (end - start) * 0.5f * MathF.PI * MathF.Sin(v * MathF.PI);

    /// <summary>
    /// The factor 10 * Ln2 comes from differentiating 2^(10v), so the slope is about 6.93 times the
    /// span at v = 1 and still slightly above zero at v = 0.
    /// </summary>
    public static float EaseInExpoD(float start, float end, float v) => (end - start) * 10f * Ln2 * MathF.Pow(2f, 10f * (v - 1f));
    public static float EaseOutExpoD(float start, float end, float v) => (end - start) * 10f * Ln2 * MathF.Pow(2f, -10f * v);
    public static float EaseInOutExpoD(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return c * 10f * Ln2 * MathF.Pow(2f, 10f * (v - 1f));
        v--;
        return c * 10f * Ln2 * MathF.Pow(2f, -10f * v);
    }

    /// <summary>
    /// Steepness grows without bound as v nears 1, where the circle turns vertical; at v = 0.6 it
    /// is 0.6 / 0.8, or 0.75 times the span.
    /// </summary>
    public static float EaseInCircD(float start, float end, float v) => (end - start) * v / MathF.Sqrt(1f - v * v);
    public static float EaseOutCircD(float start, float end, float v) { v--; return -(end - start) * v / MathF.Sqrt(1f - v * v); }
    public static float EaseInOutCircD(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        if (v < 1f) return c * v / MathF.Sqrt(1f - v * v);
        v -= 2f;
        return -c * v / MathF.Sqrt(1f - v * v);
    }

    public static float EaseOutBounceD(float start, float end, float v)
    {
        // Each arc is the same parabola around its own lowest-speed point, so only the subtracted
        // centre changes. The slope jumps where arcs meet: just before v = 1 / 2.75 it is 5.5c,
        // and from there -2.75c, which is the bounce.
        float c = end - start;
        if (v < 1f / 2.75f) return c * 15.125f * v;
        if (v < 2f / 2.75f) return c * 15.125f * (v - 1.5f / 2.75f);
        if (v < 2.5f / 2.75f) return c * 15.125f * (v - 2.25f / 2.75f);
        return c * 15.125f * (v - 2.625f / 2.75f);
    }

    /// <summary>
    /// The in form is the out form mirrored in both time and height; the two sign changes cancel,
    /// leaving the out slope at 1 - v.
    /// </summary>
    public static float EaseInBounceD(float start, float end, float v) => EaseOutBounceD(0f, end - start, 1f - v);

    public static float EaseInOutBounceD(float start, float end, float v)
    {
        float c = end - start;
        return v < 0.5f ? EaseInBounceD(0f, c, v * 2f) : EaseOutBounceD(0f, c, v * 2f - 1f);
    }

    public static float EaseInBackD(float start, float end, float v)
    {
        const float s = BackOvershoot;
        // Derivative of (s + 1)v³ - sv². With a positive s it is negative just after v = 0, which
        // is the pull back before the move; at v = 1 it reaches s + 3 times the span.
        return (end - start) * (3f * (s + 1f) * v * v - 2f * s * v);
    }

    public static float EaseOutBackD(float start, float end, float v)
    {
        const float s = BackOvershoot;
        v--;
        return (end - start) * (3f * (s + 1f) * v * v + 2f * s * v);
    }

    public static float EaseInOutBackD(float start, float end, float v)
    {
        float c = end - start;
        const float s = BackOvershoot * 1.525f;
        v *= 2f;
        if (v < 1f) return c * (3f * (s + 1f) * v * v - 2f * s * v);
        v -= 2f;
        return c * (3f * (s + 1f) * v * v + 2f * s * v);
    }

    // d/dw of 2^(±10w) sin((w - s) 2pi / p), the common factor of the elastic forms.
    static float ElasticSlope(float w, float sign)
    {
        // With s a quarter period, the sine starts at -1 and the cosine at 0 when w = 0, so the
        // result there is -sign * 10 * Ln2.
        const float p = ElasticPeriod, s = p / 4f, k = 2f * MathF.PI / p;
        float e = MathF.Pow(2f, sign * 10f * w);
        return e * (sign * 10f * Ln2 * MathF.Sin((w - s) * k) + k * MathF.Cos((w - s) * k));
    }

    public static float EaseInElasticD(float start, float end, float v) => -(end - start) * ElasticSlope(v - 1f, 1f);
    public static float EaseOutElasticD(float start, float end, float v) => (end - start) * ElasticSlope(v, -1f);
    public static float EaseInOutElasticD(float start, float end, float v)
    {
        float c = end - start;
        v *= 2f;
        // Both branches give about 6.93c at the middle, where w = 0, so the two halves join
        // without a jump in slope.
        return v < 1f ? -c * ElasticSlope(v - 1f, 1f) : c * ElasticSlope(v - 1f, -1f);
    }
}
