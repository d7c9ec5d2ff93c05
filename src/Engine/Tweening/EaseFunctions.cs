/*
 * Maps a tween's progress to eased progress with one stateless switch over the ease. Simple curves
 * are computed in place, while the elastic and bounce eases share a single Out curve each: In
 * mirrors it as 1 - Out(1 - t), and InOut joins a half-size mirrored copy to a half-size plain one
 * at t = 0.5. Progress is not clamped here, and back and elastic results can leave 0..1, so
 * callers must accept such values.
 */
namespace Cannonfall.Engine.Tweening;

/// <summary>The curve of each <see cref="Ease"/>: progress 0..1 in, eased progress out.</summary>
public static class EaseFunctions
{
    /// <summary>The back eases' overshoot: about 10% past the end.</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>The elastic eases' period, as a fraction of the duration.</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>
    /// Eased progress for t in 0..1. For back eases <paramref name="overshootOrAmplitude"/> is the overshoot;
    /// for elastic eases it is the amplitude (at least 1) and <paramref name="period"/> the period. NaN and 0
    /// mean the defaults.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = 0f)
    {
        switch (ease)
        {
            case Ease.Unset:
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half is the first turned about (0.5, 0.5), so they meet without a step: t
            // = 0.75 gives 1 - 0.5 * 0.5 * 0.5 = 0.875. The cubic, quart and quint versions work
            // alike.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) * 0.5f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) * 0.5f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) * 0.5f;
            // The power alone gives about 0.001 at t = 0, so the start is pinned to 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) * 0.5f : (2f - MathF.Pow(2f, -20f * t + 10f)) * 0.5f;
            // Max keeps a t slightly past 1 from making the root NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) * 0.5f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - Pow(-2f * t + 2f, 2))) + 1f) * 0.5f;
            case Ease.InBack:
            {
                float s = Overshoot(overshootOrAmplitude);
                return (s + 1f) * t * t * t - s * t * t;
            }
            case Ease.OutBack:
            {
                float s = Overshoot(overshootOrAmplitude), u = t - 1f;
                return 1f + (s + 1f) * u * u * u + s * u * u;
            }
            case Ease.InOutBack:
            {
                // About 2.595 by default; at t = 0.5 both branches give 0.5 whatever s is, so the
                // halves stay joined.
                float s = Overshoot(overshootOrAmplitude) * 1.525f;
                return t < 0.5f
                    ? 4f * t * t * ((s + 1f) * 2f * t - s) * 0.5f
                    : (Pow(2f * t - 2f, 2) * ((s + 1f) * (t * 2f - 2f) + s) + 2f) * 0.5f;
            }
            case Ease.InElastic: return 1f - OutElastic(1f - t, overshootOrAmplitude, period > 0f ? period : DefaultPeriod);
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, period > 0f ? period : DefaultPeriod);
            case Ease.InOutElastic:
            {
                // The two halves each take half the time, so the period is stretched to keep the same look.
                float p = period > 0f ? period : DefaultPeriod * 1.5f;
                return t < 0.5f
                    ? (1f - OutElastic(1f - 2f * t, overshootOrAmplitude, p)) * 0.5f
                    : (1f + OutElastic(2f * t - 1f, overshootOrAmplitude, p)) * 0.5f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : (1f + OutBounce(2f * t - 1f)) * 0.5f;
            default: return t;
        }
    }

    /// <summary>
    /// Only NaN selects the default; 0 is kept and reduces InBack to plain t * t * t.
    /// </summary>
    static float Overshoot(float s) => float.IsNaN(s) ? DefaultOvershoot : s;

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1; n = 0 would return x. Negative x works,
    /// which InOutBack's second half needs.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Asin needs an argument within -1..1, so smaller amplitudes become 1; NaN fails the
        // comparison and lands there too.
        float a = amplitude >= 1f ? amplitude : 1f;
        // Shifts the sine to -1/a at t = 0 so the curve starts at 0. With a = 1 and period 0.3 the
        // shift is 0.075, a quarter period.
        float shift = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * (2f * MathF.PI) / period) + 1f;
    }

    static float OutBounce(float t)
    {
        // n is d squared, so neighbouring parabolas meet at 1: at t = 2 / d the second gives
        // 7.5625 * (0.5 / 2.75)^2 + 0.75 = 1. Changing one constant alone breaks the joins.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
