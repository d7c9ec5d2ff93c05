/*
 * Hands a raised value to the base class's listener walk.
 */
namespace Cannonfall.Game.Framework.Events;

/// <summary>Base of the value-carrying event assets.</summary>
public abstract class GKGameEventBase<T> : IGKGameEvent<GKGameEventListenerBase<T>>
{
    /// <summary>
    /// Captures nothing; the value travels as state.
    /// </summary>
    static readonly Action<GKGameEventListenerBase<T>, T> s_call = static (l, v) => l.OnEventRaised(v);

    public void Raise(T value) => RaiseWith(value, s_call);
}
