namespace Cannonfall.Engine.Tweening;

/// <summary>How a tween's progress (0..1) is shaped into its value's progress.</summary>
public enum Ease
{
    /// <summary>The engine's default ease (<see cref="Tweens.DefaultEase"/>), resolved when the tween is made.</summary>
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
