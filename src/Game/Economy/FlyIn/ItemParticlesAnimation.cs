/*
 * Carries one icon through two timed phases and reports the end of each to its animator. The
 * animator fills in the request, calls SetUp, sets toPosition and calls StartAppearing, and later
 * StartGrouping. Both phases share Run, which reads fromPosition and toPosition from the fields
 * but takes the scales as arguments.
 */
using System.Collections;

namespace Cannonfall.Game.Economy.FlyIn;

using Cannonfall.Game.Economy.Easing;

/// <summary>One pooled icon of a fly-in: pops out to its spot, then flies to the request's destination.</summary>
public class ItemParticlesAnimation : Behaviour
{
    /// <summary>
    /// Pool flag: the animator reuses an icon only while this is false, so SetUp must run before
    /// the next icon is looked up.
    /// </summary>
    public bool isUsed;
    public ItemAnimation? itemAnimationData;
    public Image? image;
    public RectTransform? rectTransform;
    public Vector3 fromPosition, toPosition;
    internal ItemParticlesAnimator? animator;

    public void SetUp()
    {
        rectTransform = Transform as RectTransform;
        if (image is not null && itemAnimationData is not null)
        {
            image.Sprite = itemAnimationData.sprite;
            image.Color = itemAnimationData.color;
        }
        if (itemAnimationData?.item is { } item) SceneObject.Name = item.itemName;
        isUsed = true;
    }

    public void SetUnused()
    {
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(false);
        isUsed = false;
    }

    public void SetAppearingToPosition(Vector3 to) => toPosition = to;
    public Vector3 GetToPosition() => toPosition;

    /// <summary>
    /// Expects toPosition to be set already, and a request with animation data; without them it
    /// throws or flies to an old spot.
    /// </summary>
    public void StartAppearing()
    {
        var data = itemAnimationData!.animationData!;
        fromPosition = Transform.Position;
        Transform.LocalScale = data.startScaleAppearing;
        StartRoutine(Run(data.speedAppearing, data.scaleAppearing, data.startScaleAppearing, data.endScaleAppearing, data.delayAppearing, grouping: false));
    }

    public void StartGrouping(Vector3 to)
    {
        var data = itemAnimationData!.animationData!;
        fromPosition = Transform.Position;
        toPosition = to;
        // Set before it is read as the starting scale below, so the flight begins at the full
        // popped size whatever the first phase left.
        Transform.LocalScale = data.endScaleAppearing;
        StartRoutine(Run(data.speedGrouping, data.scaleGrouping, Transform.LocalScale, data.endScaleGrouping, data.delayGrouping, grouping: true));
    }

    IEnumerator Run(Curve position, Curve scale, Vector3 scaleFrom, Vector3 scaleTo, float duration, bool grouping)
    {
        float t = 0f;
        // A duration of 0 skips the loop, so nothing is divided by it and the icon goes straight
        // to its final pose and report.
        while (t < duration)
        {
            float k = t / duration;
            if (position.useCurve) Transform.Position = Interpolate(position, fromPosition, toPosition, k);
            if (scale.useCurve) Transform.LocalScale = Interpolate(scale, scaleFrom, scaleTo, k);
            float dt = Time.DeltaTime;
            t += dt;
            yield return new WaitForSeconds(dt);
        }
        // Writes the exact target, since the last k is below 1 and some equations do not end
        // precisely on it.
        if (position.useCurve)
        {
            Transform.Position = toPosition;
            fromPosition = toPosition;
        }
        if (scale.useCurve) Transform.LocalScale = scaleTo;
        if (grouping) animator?.ReportGrouped(this);
        else animator?.ReportAppeared(this);
    }

    static Vector3 Interpolate(Curve c, Vector3 a, Vector3 b, float t)
    {
        // Index 22, for example, is Ease 21, Linear. An index without an equation puts the icon at
        // the end value at once.
        if (c.curveTypeIndex == 0) return CalculateVectorInterpolationCustom(c.curve, c.reversed, a, b, t);
        var f = CalculationEasing.GetEasingFunction((CalculationEasing.Ease)(c.curveTypeIndex - 1));
        return f is null ? b : CalculateVectorInterpolation(f, c.reversed, a, b, t);
    }

    public static Vector3 CalculateVectorInterpolation(CalculationEasing.Function function, bool reversed, Vector3 start, Vector3 end, float time)
    {
        time = MathUtil.Clamp01(time);
        if (reversed) (start, end) = (end, start);
        return new Vector3(function(start.X, end.X, time), function(start.Y, end.Y, time), function(start.Z, end.Z, time));
    }

    /// <summary>
    /// Here the curve's output is clamped, so a custom curve cannot overshoot as an equation can.
    /// Reversed from 0 to 10, k = 0.25 gives 7.5.
    /// </summary>
    public static Vector3 CalculateVectorInterpolationCustom(AnimationCurve curve, bool reversed, Vector3 start, Vector3 end, float time)
    {
        float k = MathUtil.Clamp01(curve.Evaluate(time));
        return reversed ? end + (start - end) * k : start + (end - start) * k;
    }
}
