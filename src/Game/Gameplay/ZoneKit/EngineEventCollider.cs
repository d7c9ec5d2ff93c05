/*
 * Forwards registration and invocation to one private collider event, so a zone entry can hold
 * each of its responses as a single cloneable object.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.ZoneKit;

/// <summary>A configured response told which collider set it off.</summary>
public sealed class EngineEventCollider : ICloneRemappable
{
    readonly EngineEvent<Collider> _event;

    public EngineEventCollider() : this(new EngineEvent<Collider>()) { }
    EngineEventCollider(EngineEvent<Collider> e) => _event = e;

    public int PersistentCount => _event.PersistentCount;
    public int ListenerCount => _event.ListenerCount;

    public void AddPersistent<TTarget>(TTarget target, Action<TTarget, Collider> call) where TTarget : EngineObject
        => _event.AddPersistent(target, call);

    public void AddListener(Action<Collider> call) => _event.AddListener(call);
    public void RemoveListener(Action<Collider> call) => _event.RemoveListener(call);
    public void Invoke(Collider collider) => _event.Invoke(collider);

    /// <summary>
    /// Clones the inner event through the same map and wraps the result, so the copy does not share
    /// this wrapper's event.
    /// </summary>
    public object CloneFor(CloneMap map) => new EngineEventCollider((EngineEvent<Collider>)_event.CloneFor(map));
}
