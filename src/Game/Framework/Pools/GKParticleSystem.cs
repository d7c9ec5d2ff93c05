using System.Collections;

namespace Cannonfall.Game.Framework.Pools;

/// <summary>A pooled particle effect: it plays when taken from its pool and goes back once it and its children have died out.</summary>
public class GKParticleSystem : PooledTemplateBehavior
{
    public ParticleSystem? particleSystem;
    Routine? _alive;

    protected override void Awake() => particleSystem ??= GetComponent<ParticleSystem>();

    /// <summary>Emitting or with live particles, children included.</summary>
    public virtual bool IsEffectAlive => particleSystem is { IsAlive: true } ps && ps.IsEffectAlive(true);

    protected override void OnEnable() => _alive = StartRoutine(AliveCheck());

    protected override void OnDisable()
    {
        StopRoutine(_alive);
        _alive = null;
    }

    // Checks every 4 frames, the first 8 frames in, rather than every frame.
    IEnumerator AliveCheck()
    {
        yield return new WaitFrames(4);
        while (true)
        {
            yield return new WaitFrames(4);
            if (!IsEffectAlive)
            {
                ReturnToPool();
                yield break;
            }
        }
    }
}
