namespace Cannonfall.Engine.Particles;

using Cannonfall.Engine.Core;

/// <summary>On an effect played by <see cref="EffectPool"/>: puts it to sleep and back in its pool once every layer has died out.</summary>
public sealed class PooledEffect : Behaviour
{
    internal (string name, int layer) Key;
    internal ParticleSystem Root = null!;
    internal bool InPool;

    protected internal override void LateUpdate()
    {
        if (!Root.IsAlive || !Root.IsEffectAlive(true)) SceneObject.SetActive(false);
    }

    // Also when a preset's own stop action puts the object to sleep.
    protected internal override void OnDisable() => EffectPool.Return(this);
}
