namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventT{T}"/> while enabled and passes the value to its response.</summary>
public class GKGameEventListenerT<T> : Behaviour
{
    public GKGameEventT<T>? gameEvent;
    public EngineEvent<T> Action = new();

    protected override void OnEnable() { if (gameEvent is not null) gameEvent.Action += ActionCalled; }
    protected override void OnDisable() { if (gameEvent is not null) gameEvent.Action -= ActionCalled; }

    public void ActionCalled(T value) => Action.Invoke(value);
}
