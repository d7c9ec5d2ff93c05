/*
 * Init places a copy and starts the countdown that returns it; a negative duration starts none,
 * and disabling the copy cancels it.
 */
using System.Collections;

namespace Cannonfall.Game.Framework.Pools;

/// <summary>A pooled effect that goes back to its pool after a delay of real time.</summary>
public class TimedFXPoolObject : PooledTemplateBehavior
{
    public Vector3 offset;
    Routine? _pending;

    public TimedFXPoolObject Init(Transform? parent, Vector3 position, float duration)
    {
        Transform.SetParent(parent, true);
        Transform.Position = position;
        if (duration >= 0f && IsActiveAndEnabled) _pending = StartRoutine(ReturnAfter(duration));
        return this;
    }

    IEnumerator ReturnAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // Cleared before returning, because the return deactivates the object and OnDisable would
        // then try to stop this routine while it is still running.
        _pending = null;
        ReturnToPool();
    }

    protected override void OnDisable()
    {
        if (_pending is { IsDone: false }) StopRoutine(_pending);
        _pending = null;
    }
}
