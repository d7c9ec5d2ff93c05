/*
 * Ties a listener's registration to its enabled state; while registered, a raise arrives at
 * OnEventRaised, which passes the value to the Action response.
 */
namespace Cannonfall.Game.Framework.Events;

/// <summary>Shared behaviour of the value-carrying listeners: register while enabled, forward raised values.</summary>
public abstract class GKGameEventListenerBase<T> : IGKGameEventListener
{
    public GKGameEventBase<T>? gameEvent;
    public EngineEvent<T> Action = new();

    protected override void OnEnable()
    {
        if (gameEvent is null) { Log.Error("Missing reference: the event of " + GetType().Name + " on '" + Name + "' is not set"); return; }
        gameEvent.RegisterListener(this);
    }

    /// <summary>
    /// Disabling during a raise also works: the event checks registration again before each call,
    /// so this listener is skipped.
    /// </summary>
    protected override void OnDisable()
    {
        if (gameEvent is null) { Log.Error("Missing reference: the event of " + GetType().Name + " on '" + Name + "' is not set"); return; }
        gameEvent.UnregisterListener(this);
    }

    public void OnEventRaised(T value) => Action.Invoke(value);
}
