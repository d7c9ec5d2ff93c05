/*
 * Moves, turns, scales and fades its object from an AnimationData, one step per frame in a
 * routine. StartAnimation records the rest pose once, resets the data and starts Play, which runs
 * Delay, the play phase and Delay again, and hands progress to Apply. Position and rotation are
 * offsets added to the recorded origins, while scale multiplies its origin. The data's percentage
 * restarts from 0 in each of the three phases.
 */
using System.Collections;

namespace Cannonfall.Game.Economy.Easing;

using Cannonfall.Game.Framework.Components;
using Cannonfall.Game.Framework.Timers;

/// <summary>Plays an <see cref="AnimationData"/> on its own object: a delay, the play phase, a delay, optionally looping.</summary>
public class EasedAnimation : Behaviour
{
    public bool animated = true;
    public bool launchAtStart = true;
    public AnimationData? animationData;
    public CanvasGroup? canvasGroup;
    public Image? image;
    public Vector3 positionOrigin, rotationOrigin, scaleOrigin = Vector3.One;
    public bool isInitialized;

    protected override void Start()
    {
        if (launchAtStart) StartAnimation();
    }

    public void StartAnimation()
    {
        // Only the first start records the pose, so a restart in mid-motion still offsets from the
        // rest pose and does not drift.
        if (!isInitialized)
        {
            ResetTransformMemory();
            isInitialized = true;
        }
        if (animationData is null) return;
        animationData.Reset();
        if (SceneObject.ActiveInHierarchy) StartRoutine(Play(animationData));
    }

    /// <summary>
    /// The object stays in the pose it had reached; the origins are not written back.
    /// </summary>
    public void StopAnimation()
    {
        if (animationData is null) return;
        animationData.Reset();
        StopAllRoutines();
    }

    public void ResetTransformMemory()
    {
        positionOrigin = Transform.LocalPosition;
        rotationOrigin = Transform.LocalEulerAngles;
        scaleOrigin = Transform.LocalScale;
    }

    public void Initialized()
    {
        isInitialized = true;
        ResetTransformMemory();
    }

    public void Loop(bool value)
    {
        if (animationData is not null) animationData.loop = value;
    }

    IEnumerator Play(AnimationData data)
    {
        do
        {
            bool waited = false;
            foreach (var _ in Delay(data, data.beforeDelay)) { waited = true; yield return null; }
            float t = 0f;
            data.percentage = 0f;
            // A duration of 0 skips the phase, and clearing animated ends it midway. With a
            // duration of 2, t = 0.5 gives progress 0.25.
            while (animated && data.duration > 0f && t < data.duration)
            {
                data.percentage = MathUtil.Clamp01(t / data.duration);
                Apply(data, data.percentage);
                waited = true;
                yield return null;
                t += Time.DeltaTime;
            }
            data.percentage = 0f;
            foreach (var _ in Delay(data, data.afterDelay)) { waited = true; yield return null; }
            // A cycle with nothing to wait in still takes a frame, so a loop never spins inside one.
            if (data.loop && !waited) yield return null;
        } while (data.loop);
    }

    /// <summary>
    /// The yielded number means nothing; Play turns each item into one frame of waiting. A delay of
    /// 0 yields no item and so costs no frame.
    /// </summary>
    IEnumerable<int> Delay(AnimationData data, float delay)
    {
        float t = 0f;
        data.percentage = 0f;
        while (animated && delay > 0f && t < delay)
        {
            data.percentage = MathUtil.Clamp01(t / delay);
            yield return 0;
            t += Time.DeltaTime;
        }
    }

    void Apply(AnimationData data, float p)
    {
        if (data.position.toggle) Transform.LocalPosition = positionOrigin + data.position.Evaluate(p);
        if (data.rotation.toggle) Transform.LocalEulerAngles = rotationOrigin + data.rotation.Evaluate(p);
        if (data.scale.toggle) Transform.LocalScale = data.scale.Evaluate(p) * scaleOrigin;
        if (data.alpha.toggle)
        {
            float a = data.alpha.Evaluate(p);
            if (canvasGroup is not null) canvasGroup.Alpha = a;
            else if (image is not null) image.Color = image.Color.WithAlpha(a);
        }
        // Adds to the current angle by frame time and ignores p. It comes after the rotation
        // channel, whose assignment replaces the spin of earlier frames when both are on.
        if (data.rotate.toggle) Transform.Rotate(data.rotate.rotate * data.rotate.multiplier * Time.DeltaTime);
    }
}
