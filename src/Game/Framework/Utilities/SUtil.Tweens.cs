/*
 * Restarts scale animations from a given value, on all axes or on one. Each method returns its
 * tween, so the caller can chain on it or stop it.
 */
namespace Cannonfall.Game.Framework.Utilities;

public static partial class SUtil
{
    // Each scale tween first kills the transform's tweens, sets the start value, then tweens with the default ease.

    public static Tween SetAndDoScale(Transform t, float scale, float scaleEnd, float duration, Action? OnCompleted = null)
        => SetAndDoScale(t, scale, scaleEnd, duration, 0f, OnCompleted);

    public static Tween SetAndDoScale(Transform t, float scale, float scaleEnd, float duration, float delay, Action? OnCompleted = null)
    {
        t.DOKill();
        // The start value is written now, not when the delay ends, so the transform holds it while
        // waiting.
        t.LocalScale = new Vector3(scale);
        return Finish(t.DOScale(scaleEnd, duration).SetDelay(delay), OnCompleted);
    }

    public static Tween SetAndDoScaleX(Transform t, float start, float scaleEnd, float duration, float delay = 0f, Action? OnCompleted = null)
    {
        // This also ends a Y or Z tween started just before on the same transform, so calling two
        // axis methods in a row animates only the second axis.
        t.DOKill();
        SetScaleX(t, start);
        return Finish(t.DOScaleX(scaleEnd, duration).SetDelay(delay), OnCompleted);
    }

    public static Tween SetAndDoScaleY(Transform t, float start, float scaleEnd, float duration, float delay = 0f, Action? OnCompleted = null)
    {
        t.DOKill();
        SetScaleY(t, start);
        return Finish(t.DOScaleY(scaleEnd, duration).SetDelay(delay), OnCompleted);
    }

    public static Tween SetAndDoScaleZ(Transform t, float start, float scaleEnd, float duration, float delay = 0f, Action? OnCompleted = null)
    {
        t.DOKill();
        SetScaleZ(t, start);
        return Finish(t.DOScaleZ(scaleEnd, duration).SetDelay(delay), OnCompleted);
    }

    /// <summary>
    /// Without a callback the tween is returned with no completion handler set.
    /// </summary>
    static Tween Finish(Tween tw, Action? onCompleted) => onCompleted is null ? tw : tw.OnComplete(onCompleted);
}
