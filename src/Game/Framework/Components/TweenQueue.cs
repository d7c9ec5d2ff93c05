/*
 * Plays queued tweens in order by polling the first one each frame. EnqueueAction pauses the
 * tween, adds it and starts Loop if none is running. Loop plays the head and drops it once it is
 * complete or no longer active, so a killed tween does not block the rest.
 */
using System.Collections;

namespace Cannonfall.Game.Framework.Components;

/// <summary>Plays tweens one after another: each waits, paused, until the one before it has finished.</summary>
public sealed class TweenQueue
{
    readonly Behaviour _owner;
    Routine? _internalRoutine;
    readonly List<Tween> _tweens = new();

    public TweenQueue(Behaviour owner) => _owner = owner;

    /// <summary>
    /// Includes the tween now playing, which stays at index 0 until it ends.
    /// </summary>
    public int Count => _tweens.Count;

    public void EnqueueAction(Tween tween)
    {
        tween.Pause();
        _tweens.Add(tween);
        if (_internalRoutine is null || _internalRoutine.IsDone) StartLoop();
    }

    public void DequeueAction(Tween tween) => _tweens.Remove(tween);

    public void StartLoop() => _internalRoutine = _owner.StartRoutine(Loop());

    public void StopLoop()
    {
        if (_internalRoutine is not null) _owner.StopRoutine(_internalRoutine);
        _internalRoutine = null;
    }

    IEnumerator Loop()
    {
        while (_tweens.Count > 0)
        {
            var current = _tweens[0];
            if (current.IsActive() && !current.IsComplete())
            {
                // Checked each frame, so a head tween paused from elsewhere is set playing again.
                if (!current.IsPlaying()) current.Play();
                yield return null;
                continue;
            }
            _tweens.RemoveAt(0);
            yield return null;
        }
        _internalRoutine = null;
    }
}
