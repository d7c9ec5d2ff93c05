namespace Cannonfall.Game;

/// <summary>A pooled object that reacts when something touches it.</summary>
public class Pickable : PooledTemplateBehavior
{
    public virtual void OnPicked() { }
    public virtual void OnTriggerEnterHook(SceneObject other) => OnPicked();
    public virtual void OnCollisionEnterHook(SceneObject other) => OnPicked();
}
