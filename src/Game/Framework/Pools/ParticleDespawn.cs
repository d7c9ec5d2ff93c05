/*
 * Enabling starts a routine that waits out the emitter's start delay, then polls once a frame
 * until the effect and its children have died out. The object then goes to the pool manager, else
 * back to its own pool, else it is just deactivated. Disabling stops the watch and clears the
 * particles.
 */
using System.Collections;

namespace Cannonfall.Game.Framework.Pools;

/// <summary>Watches an effect after its start delay and puts it away once it has died out.</summary>
public class ParticleDespawn : Behaviour
{
    public ParticleSystem? emitter;
    Routine? _routine;

    protected override void OnEnable() => _routine = StartRoutine(Watch());

    protected override void OnDisable()
    {
        StopRoutine(_routine);
        _routine = null;
        if (emitter is { IsAlive: true }) emitter.Clear(true);
    }

    IEnumerator Watch()
    {
        emitter ??= GetComponent<ParticleSystem>();
        if (emitter is null) yield break;
        if (emitter.StartDelay > 0f) yield return new WaitForSeconds(emitter.StartDelay);
        while (true)
        {
            bool alive = emitter.IsEffectAlive(true);
            if (alive && SceneObject.ActiveInHierarchy)
            {
                yield return null;
                continue;
            }
            // Still alive at this point means the object is inactive in the hierarchy, so its
            // particles are cleared and nothing is despawned.
            if (alive)
            {
                emitter.Clear(true);
                yield break;
            }
            if (GKPoolManager.instance is { IsAlive: true } pools) pools.Despawn(Transform);
            else if (GetComponent<PooledTemplateBehavior>() is { Pool: { IsAlive: true } } copy) copy.ReturnToPool();
            else SceneObject.SetActive(false);
            yield break;
        }
    }
}
