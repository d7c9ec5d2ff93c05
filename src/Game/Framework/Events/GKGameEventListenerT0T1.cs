namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventT0T1{T0, T1}"/> while enabled; its response gets both values.</summary>
public class GKGameEventListenerT0T1<T0, T1> : Behaviour
{
    public GKGameEventT0T1<T0, T1>? gameEvent;
    public EngineEvent<(T0 a, T1 b)> Action = new();

    protected override void OnEnable() { if (gameEvent is not null) gameEvent.Action += ActionCalled; }
    protected override void OnDisable() { if (gameEvent is not null) gameEvent.Action -= ActionCalled; }

    public void ActionCalled(T0 a, T1 b) => Action.Invoke((a, b));
}
