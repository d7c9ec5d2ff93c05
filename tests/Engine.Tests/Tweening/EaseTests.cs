/*
 * Checks the easing functions and the keyframe curve. Eases are pinned at 0, 0.5 and 1, and the
 * shapes in between follow from symmetry: an in-ease is its out-ease turned round, and the listed
 * in-out eases start as a half-size in-ease. The curve test covers interpolation, holding at the
 * ends and the order of keys.
 */
namespace Cannonfall.Engine.Tests.Tweening;

[Collection(nameof(EaseTests))]   // touches no static state: runs beside the runtime tests
public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.OutSine, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InCirc, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.866025f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Eases_start_at_0_end_at_1_and_pass_their_midpoint(Ease ease, float middle)
    {
        // Five places are strict enough to catch a bare exponential ease, as 2^-10 is about
        // 0.00098 at the start, not 0.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        Assert.Equal(middle, EaseFunctions.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void In_ease_is_the_out_ease_turned_round(Ease inEase, Ease outEase)
    {
        // A step of 1/32 is exact in a float, so the loop really reaches t = 1 and tests both
        // ends.
        for (float t = 0f; t <= 1f; t += 1f / 32f)
            Assert.Equal(1f - EaseFunctions.Evaluate(outEase, 1f - t), EaseFunctions.Evaluate(inEase, t), 4);
    }

    [Fact]
    public void In_out_eases_are_the_in_ease_on_the_first_half()
    {
        // The first half squeezes the in-ease into half the time and half the height: in-out-quad
        // at 0.25 is 0.5 * 0.5 * 0.5 = 0.125.
        foreach (var (inOut, inEase) in new[] { (Ease.InOutQuad, Ease.InQuad), (Ease.InOutCubic, Ease.InCubic), (Ease.InOutSine, Ease.InSine), (Ease.InOutBounce, Ease.InBounce) })
            for (float t = 0f; t <= 0.5f; t += 1f / 32f)
                Assert.Equal(EaseFunctions.Evaluate(inEase, 2f * t) * 0.5f, EaseFunctions.Evaluate(inOut, t), 4);
    }

    [Fact]
    public void Back_overshoot_is_a_parameter()
    {
        // With no overshoot the out-back ease is a plain out-cubic.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutCubic, 0.3f), EaseFunctions.Evaluate(Ease.OutBack, 0.3f, 0f), 5);
        // A larger overshoot goes further past 1: about 1.16 against 1.08 at t = 0.7.
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.7f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.7f));
    }

    [Fact]
    public void Curve_interpolates_between_keys_and_holds_outside_them()
    {
        var line = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Assert.Equal(0.3f, line.Evaluate(0.3f), 5);

        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // A smoothstep, 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        // Outside its keys the curve holds the nearest end value and doesn't extend the slope.
        Assert.Equal(0f, smooth.Evaluate(-3f));
        Assert.Equal(1f, smooth.Evaluate(7f));

        // The keys are given out of order, and the constructor must sort them by time for
        // evaluation to work.
        var peak = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(0f, 0f), new Keyframe(0.5f, 2f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, peak.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(2f, peak.Evaluate(0.5f));
        Assert.True(peak.Evaluate(0.25f) is > 0f and < 2f);
        // AddKey returns the index at which the key was put: 0.25 goes between the keys at 0 and
        // 0.5.
        Assert.Equal(1, peak.AddKey(0.25f, 5f));
        Assert.Equal(5f, peak.Evaluate(0.25f));
    }
}
