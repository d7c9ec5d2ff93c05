using System.Collections;

namespace Cannonfall.Game;

/// <summary>A pooled sound: it plays when taken from its pool and goes back once it has stopped.</summary>
public class GKAudioSource : PooledTemplateBehavior
{
    Routine? _alive;

    /// <summary>True while the sound plays.</summary>
    public virtual bool IsPlaying => false;

    public virtual void SetPitch(float pitch) { }

    protected override void OnEnable() => _alive = StartRoutine(AliveCheck());

    protected override void OnDisable()
    {
        StopRoutine(_alive);
        _alive = null;
    }

    IEnumerator AliveCheck()
    {
        while (true)
        {
            yield return new WaitFrames(4);
            if (!IsPlaying)
            {
                ReturnToPool();
                yield break;
            }
        }
    }
}
