/*
 * Pins down the easing equations, their derivatives, and the EasedAnimation component that plays
 * an AnimationData over time. The equation tests call the functions directly with start, end and
 * progress, and need no frames. The component tests put an object in the empty scene made by the
 * constructor, step the host, and read the transform or the percentage that playback writes into
 * the data.
 */
using E = Cannonfall.Game.Economy.Easing.CalculationEasing.Ease;

namespace Cannonfall.Game.Tests.Economy.Easing;

using Cannonfall.Game.Economy.Easing;

public class EasingTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public EasingTests()
    {
        _host.LoadEmptyScene("s");
    }
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows fix behaviour past the ends as well as inside. Linear clamps its progress, so 1.5
    /// still gives 10, while EaseInQuad does not: 10 * 1.5 * 1.5 = 22.5. EaseInExpo starts at 2 to
    /// the power -10, about 0.000977, not at 0. The two bounce rows mirror each other: 1 - 0.765625
    /// = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(E.Linear, 0f, 10f, 1.5f, 10f)]
    [InlineData(E.EaseInQuad, 0f, 10f, 1.5f, 22.5f)]
    [InlineData(E.Spring, 0f, 1f, 0.5f, 1.051f)]
    [InlineData(E.Spring, 0f, 1f, 0.8f, 0.972f)]
    [InlineData(E.Spring, 0f, 1f, 1f, 1f)]
    [InlineData(E.EaseInExpo, 0f, 1f, 0f, 0.000977f)]
    [InlineData(E.EaseOutExpo, 0f, 1f, 1f, 0.999023f)]
    [InlineData(E.EaseOutBounce, 0f, 1f, 0.5f, 0.765625f)]
    [InlineData(E.EaseInBounce, 0f, 1f, 0.5f, 0.234375f)]
    [InlineData(E.EaseInOutElastic, 2f, 5f, 1f, 5f)]
    [InlineData(E.EaseInElastic, 2f, 5f, 0f, 2f)]
    [InlineData(E.EaseOutBack, 0f, 1f, 1f, 1f)]
    [InlineData(E.EaseInOutQuad, 0f, 4f, 0.5f, 2f)]
    public void Equations_give_the_tuned_values(E ease, float start, float end, float value, float expected)
        => Assert.Equal(expected, CalculationEasing.GetEasingFunction(ease)!(start, end, value), 3);

    [Fact]
    public void Every_key_has_an_equation_that_runs_from_start_to_end_and_nothing_outside()
    {
        // Walking the enum covers keys added later too: one without an equation returns null and
        // the call below throws.
        foreach (E e in Enum.GetValues<E>())
        {
            var f = CalculationEasing.GetEasingFunction(e)!;
            // Expo never quite reaches its ends: intended.
            float tol = e is E.EaseInExpo or E.EaseOutExpo or E.EaseInOutExpo ? 0.002f : 1e-4f;
            // The tolerance is scaled by the span of 4 between 3 and 7. Expo misses by about 0.001
            // of the span, or 0.004, within the 0.008 allowed; the others get 0.0004.
            Assert.True(MathF.Abs(f(3f, 7f, 0f) - 3f) <= tol * 4, e + " at 0");
            Assert.True(MathF.Abs(f(3f, 7f, 1f) - 7f) <= tol * 4, e + " at 1");
        }
        // A value outside the enum gives null, not an exception or a fallback equation, so callers
        // have to check for it.
        Assert.Null(CalculationEasing.GetEasingFunction((E)32));
        Assert.Null(CalculationEasing.GetEasingFunctionDerivative((E)32));
    }

    [Fact]
    public void Every_derivative_matches_the_slope_of_its_equation_between_the_breaks()
    {
        foreach (E e in Enum.GetValues<E>())
        {
            var f = CalculationEasing.GetEasingFunction(e)!;
            var d = CalculationEasing.GetEasingFunctionDerivative(e)!;
            // The points keep clear of places where an equation changes piece and its slope jumps.
            // Bounce, for one, changes at 1 / 2.75, about 0.364, and 0.37 less the step of 0.001
            // is still past it.
            foreach (float v in new[] { 0.11f, 0.23f, 0.37f, 0.44f, 0.58f, 0.71f, 0.83f, 0.94f })
            {
                const float h = 1e-3f;
                // A central difference: the rise between two points on either side of v, divided
                // by their distance, approximates the slope at v.
                float numeric = (f(2f, 5f, v + h) - f(2f, 5f, v - h)) / (2f * h);
                float exact = d(2f, 5f, v);
                // One percent of the slope is allowed, plus a fixed 0.02, because a purely
                // relative margin would shrink to nothing where the curve is flat.
                Assert.True(MathF.Abs(exact - numeric) <= 0.01f * MathF.Abs(numeric) + 0.02f, $"{e} at {v}: {exact} vs {numeric}");
            }
        }
    }

    /// <summary>
    /// Between 0 and 10, Linear has slope 10 at both ends but 0 at 1.5, where the clamp holds the
    /// value still. EaseInQuad at 1 gives 2 * 10 * 1 = 20.
    /// </summary>
    [Theory]
    // The clamped equations keep their full slope at the ends, not half of it.
    [InlineData(E.Linear, 0f, 10f)]
    [InlineData(E.Linear, 1f, 10f)]
    [InlineData(E.Linear, 1.5f, 0f)]
    [InlineData(E.Spring, 0f, 10f * (0.2f * MathF.PI + 1f) * 2.2f)]
    [InlineData(E.Spring, 1f, -2f)]
    [InlineData(E.EaseInQuad, 1f, 20f)]
    [InlineData(E.EaseOutBounce, 0f, 0f)]
    public void Derivatives_are_exact_at_the_ends(E ease, float value, float expected)
        => Assert.Equal(expected, CalculationEasing.GetEasingFunctionDerivative(ease)!(0f, 10f, value), 3);

    /// <summary>
    /// Gives each test its own asset, because playback writes its percentage into the data and a
    /// shared one would mix runs.
    /// </summary>
    static AnimationData Data(Action<AnimationData> set)
    {
        var d = Asset.Create<AnimationData>("anim");
        set(d);
        return d;
    }

    [Fact]
    public void Ping_pong_reads_start_end_start_and_a_switched_off_axis_is_zero()
    {
        var f = new FloatData { toggle = true, methodChoice = 1, startValue = 0f, endValue = 1f };
        Assert.Equal(new[] { 0f, 1f, 0f }, new[] { f.Evaluate(0f), f.Evaluate(0.5f), f.Evaluate(1f) });

        var so = new SceneObject("o");
        so.Transform.LocalScale = new Vector3(2f);
        var anim = so.AddComponent<EasedAnimation>();
        anim.launchAtStart = false;
        anim.animationData = Data(d =>
        {
            d.scale.toggle = true;
            // The start and end values are equal, so the axis yields 1 at any progress and the
            // result does not depend on timing. The values multiply the object's scale of 2: x and
            // y stay 2 * 1 = 2, and the switched-off z becomes 2 * 0 = 0.
            d.scale.xData = new FloatData { toggle = true, methodChoice = 1, startValue = 1f, endValue = 1f };
            d.scale.yData = new FloatData { toggle = true, methodChoice = 1, startValue = 1f, endValue = 1f };
            d.scale.zData = new FloatData { toggle = false };
        });
        anim.StartAnimation();
        _host.Step(3);
        Assert.Equal(new Vector3(2f, 2f, 0f), so.Transform.LocalScale);
    }

    [Fact]
    public void The_play_phase_never_applies_full_progress_and_stop_keeps_the_last_values()
    {
        var so = new SceneObject("o");
        var anim = so.AddComponent<EasedAnimation>();
        anim.animationData = Data(d =>
        {
            d.duration = 0.5f;
            d.position.toggle = true;
            d.position.xData = new FloatData { toggle = true, curve = AnimationCurve.Linear(0f, 0f, 1f, 10f) };
        });
        _host.StepSeconds(2.0);
        // Over 0.5 seconds a frame is about 1/30 of the way, so the last value applied is near
        // 29/30 of 10, or 9.67. A final write at full progress would give 10 and fall outside the
        // range.
        Assert.InRange(so.Transform.LocalPosition.X, 9f, 9.99f);
        Assert.Equal(0f, anim.animationData.percentage);
    }

    [Fact]
    public void A_loop_with_no_phase_to_wait_in_does_not_spin_inside_a_frame()
    {
        var so = new SceneObject("o");
        var anim = so.AddComponent<EasedAnimation>();
        // No duration and no delays leave nothing that takes time, so an unguarded loop would
        // repeat for ever within one Step. Returning from Step is the check here.
        anim.animationData = Data(d => { d.duration = 0f; d.loop = true; });
        _host.Step(5);
        anim.StopAnimation();
        _host.Step(1);
    }

    [Fact]
    public void Duration_zero_with_a_delay_keeps_cycling_through_the_delays()
    {
        var so = new SceneObject("o");
        var anim = so.AddComponent<EasedAnimation>();
        var data = Data(d => { d.duration = 0f; d.beforeDelay = 0.5f; d.loop = true; });
        anim.animationData = data;
        var seen = new List<float>();
        for (int i = 0; i < 90; i++) { _host.Step(); seen.Add(data.percentage); }
        // Rises through the delay, drops back, rises again: more than one cycle in 1.5 s.
        int drops = seen.Zip(seen.Skip(1)).Count(p => p.Second < p.First);
        // Each drop marks a new cycle. One could just be the end of a single run, so two are
        // needed to show that it loops; a 0.5 second cycle fits about three times into 90 frames.
        Assert.True(drops >= 2);
    }
}
