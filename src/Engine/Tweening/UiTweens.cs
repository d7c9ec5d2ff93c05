/*
 * Each extension method packs its end value into a Vector4 and passes it, with the TweenKind to
 * drive, to the shared engine, which is created on first use.
 */
using System.Numerics;

namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.UI;

/// <summary>Tweens of UI transforms, colours, alphas and fills.</summary>
public static class UiTweens
{
    /// <summary>
    /// The last argument is a mask of the axes to drive: 1 for X, 2 for Y, so 3 moves both.
    /// </summary>
    public static Tween DOAnchorPos(this RectTransform t, Vector2 to, float duration)
        => Tweens.Engine.Value(TweenKind.AnchorPosition, t, new Vector4(to.X, to.Y, 0f, 0f), duration, 3);

    public static Tween DOAnchorPosX(this RectTransform t, float to, float duration)
        => Tweens.Engine.Value(TweenKind.AnchorPosition, t, new Vector4(to, 0f, 0f, 0f), duration, 1);

    /// <summary>
    /// The value sits in the second slot to match mask 2; the zero in X is only filler.
    /// </summary>
    public static Tween DOAnchorPosY(this RectTransform t, float to, float duration)
        => Tweens.Engine.Value(TweenKind.AnchorPosition, t, new Vector4(0f, to, 0f, 0f), duration, 2);

    public static Tween DOColor(this IColorTarget target, Color to, float duration)
        => Tweens.Engine.Value(TweenKind.Color, target, TweenCore.C4(to), duration);

    /// <summary>The colour's alpha only; red, green and blue are left as they are each frame.</summary>
    public static Tween DOFade(this IColorTarget target, float alpha, float duration)
        => Tweens.Engine.Value(TweenKind.ColorAlpha, target, new Vector4(alpha, 0f, 0f, 0f), duration);

    /// <summary>
    /// The end alpha is passed on unclamped; CanvasGroup limits it to 0..1 in its own setter.
    /// </summary>
    public static Tween DOFade(this IAlphaTarget target, float alpha, float duration)
        => Tweens.Engine.Value(TweenKind.Alpha, target, new Vector4(alpha, 0f, 0f, 0f), duration);

    /// <summary>
    /// Clamped before the tween is made, so asking for 1.5 gives an end value of 1.
    /// </summary>
    public static Tween DOFillAmount(this IFillTarget target, float fill, float duration)
        => Tweens.Engine.Value(TweenKind.Fill, target, new Vector4(MathUtil.Clamp01(fill), 0f, 0f, 0f), duration);
}
