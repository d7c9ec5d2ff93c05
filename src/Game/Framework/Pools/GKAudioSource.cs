using System.Collections;

namespace Cannonfall.Game.Framework.Pools;

/// <summary>A pooled sound: it plays when taken from its pool and goes back once it has stopped.</summary>
public class GKAudioSource : PooledTemplateBehavior
{
    public AudioSource? audioSource;
    /// <summary>The effect name the clip is found by, when the library was not ready as the template was made.</summary>
    public string? clipName;

    Routine? _alive;
    float _basePitch = 1f;

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is not null) _basePitch = audioSource.Pitch;
    }

    /// <summary>True while the sound plays.</summary>
    public virtual bool IsPlaying => audioSource is { IsAlive: true, IsPlaying: true };

    public virtual void SetPitch(float pitch)
    {
        if (audioSource is not null) audioSource.Pitch = pitch;
    }

    // A copy once played at another pitch plays at its own again.
    public override void OnSpawned()
    {
        if (audioSource is not null && audioSource.Pitch != _basePitch) audioSource.Pitch = _basePitch;
    }

    protected override void OnEnable()
    {
        if (audioSource is { Clip: null } src && clipName is { } name && Audio.GetClip(name) is { } clip)
        {
            src.Clip = clip;
            if (src.PlayOnAwake) src.Play();
        }
        _alive = StartRoutine(AliveCheck());
    }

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
