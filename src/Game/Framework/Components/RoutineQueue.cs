/*
 * Queues routines and runs them in the order they were added. EnqueueAction starts Loop when none
 * is running; Loop takes one routine at a time, waits for it, and ends when the queue is empty.
 */
using System.Collections;

namespace Cannonfall.Game.Framework.Components;

/// <summary>Runs routines on its owner one after another.</summary>
public sealed class RoutineQueue
{
    readonly Behaviour _owner;
    Routine? _internalRoutine;
    readonly Queue<IEnumerator> _actions = new();

    public RoutineQueue(Behaviour owner) => _owner = owner;

    /// <summary>
    /// Routines still waiting; the one now running has already been taken out.
    /// </summary>
    public int Count => _actions.Count;

    public void EnqueueAction(IEnumerator routine)
    {
        _actions.Enqueue(routine);
        if (_internalRoutine is null || _internalRoutine.IsDone) StartLoop();
    }

    public void StartLoop() => _internalRoutine = _owner.StartRoutine(Loop());

    public void StopLoop()
    {
        if (_internalRoutine is not null) _owner.StopRoutine(_internalRoutine);
        _internalRoutine = null;
    }

    IEnumerator Loop()
    {
        while (_actions.Count > 0)
        {
            var next = _actions.Dequeue();
            yield return _owner.StartRoutine(next);
        }
        _internalRoutine = null;
    }
}
