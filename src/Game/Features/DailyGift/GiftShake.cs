/*
 * Swings its object around the z axis in short bursts on unscaled time, so a paused game does not
 * stop it, and sets it upright when disabled.
 */
namespace Cannonfall.Game.Features.DailyGift;

/// <summary>The current day's box wobbles while enabled.</summary>
public sealed class GiftShake : Behaviour
{
    float _t;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float phase = _t % 1.6f;
        // Two full swings in the first 0.5 s of each 1.6 s, fading out: at phase 0.0625 the sine
        // is 1 and the angle 10 * 0.875 = 8.75 degrees.
        float angle = phase < 0.5f ? MathF.Sin(phase / 0.5f * MathF.PI * 4f) * 10f * (1f - phase / 0.5f) : 0f;
        Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    protected override void OnDisable() => Transform.LocalEulerAngles = Vector3.Zero;
}
