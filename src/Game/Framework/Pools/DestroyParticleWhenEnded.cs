using System.Collections;

namespace Cannonfall.Game.Framework.Pools;

/// <summary>Removes its object once the particle effect on it and its children have died out.</summary>
public class DestroyParticleWhenEnded : Behaviour
{
    protected override void Start() => StartRoutine(Watch());

    IEnumerator Watch()
    {
        var ps = GetComponent<ParticleSystem>();
        yield return new WaitFrames(4);
        while (true)
        {
            yield return new WaitFrames(4);
            if (ps is not { IsAlive: true } || !ps.IsEffectAlive(true))
            {
                EngineObject.Destroy(SceneObject);
                yield break;
            }
        }
    }
}
