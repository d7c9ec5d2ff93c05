namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventT0T1T2{T0, T1, T2}"/> while enabled; its response gets the three values.</summary>
public class GKGameEventListenerT0T1T2<T0, T1, T2> : Behaviour
{
    public GKGameEventT0T1T2<T0, T1, T2>? gameEvent;
    public EngineEvent<(T0 a, T1 b, T2 c)> Action = new();

    protected override void OnEnable() { if (gameEvent is not null) gameEvent.Action += ActionCalled; }
    protected override void OnDisable() { if (gameEvent is not null) gameEvent.Action -= ActionCalled; }

    public void ActionCalled(T0 a, T1 b, T2 c) => Action.Invoke((a, b, c));
}
