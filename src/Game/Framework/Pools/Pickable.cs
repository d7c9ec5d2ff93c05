using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Framework.Pools;

/// <summary>A pooled object that reacts when something touches it: a trigger overlap or a solid contact.</summary>
public class Pickable : PooledTemplateBehavior, ITriggerReceiver, ICollisionReceiver
{
    public virtual void OnPicked() { }
    public virtual void OnTriggerEnterHook(SceneObject other) => OnPicked();
    public virtual void OnCollisionEnterHook(SceneObject other) => OnPicked();

    void ITriggerReceiver.OnTriggerEnter(Collider other) => OnTriggerEnterHook(other.SceneObject);
    void ICollisionReceiver.OnCollisionEnter(Collision collision) => OnCollisionEnterHook(collision.SceneObject);
}
