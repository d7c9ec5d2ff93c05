/*
 * Publishes itself through the static Get from Awake until OnDestroy; Blur then tweens the
 * effect's size towards 7 or 0 over two seconds.
 */
namespace Cannonfall.Game.Gameplay.Cameras;

/// <summary>Softens the level behind a screen that sits over it (the revive window).</summary>
public class CameraBlur : Behaviour
{
    public const string TweenKeyBlurSample = "tweenKeyBlurSample";
    public const string TweenKeyBlurSize = "tweenKeyBlurSize";
    public const string TweenKeyBlurIterations = "tweenKeyBlurIterations";
    public const float BlurOnSize = 7f;
    public const float BlurDuration = 2f;

    [ResetOnShutdown] public static CameraBlur? Get;

    public BlurEffect? cameraBlur;

    protected override void Awake() => Get = this;

    protected override void OnDestroy()
    {
        // A newer instance may already have taken Get, so only the current holder clears it.
        if (Get == this) Get = null;
    }

    public void Blur(bool on)
    {
        if (cameraBlur is not { IsAlive: true } effect) return;
        effect.Enabled = true;
        // Earlier tweens are killed first, so a call made mid-fade continues from the size reached
        // instead of two tweens writing BlurSize.
        Tweens.KillById(TweenKeyBlurSample);
        Tweens.KillById(TweenKeyBlurSize);
        Tweens.KillById(TweenKeyBlurIterations);
        Tweens.To(() => effect.BlurSize, v => effect.BlurSize = v, on ? BlurOnSize : 0f, BlurDuration)
            .SetTarget(effect).SetId(TweenKeyBlurSize);
    }
}
