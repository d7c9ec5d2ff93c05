/*
 * Every enable raises OnEnableEvent and starts a countdown of lifeTime seconds, after which the
 * object is destroyed for POOL or deactivated for STANDARD.
 */
using System.Collections;

namespace Cannonfall.Game.Framework.Pools;

/// <summary>Ends its object a set time after it is enabled.</summary>
public class LifeTime : Behaviour
{
    public enum DisableType { POOL = 0, STANDARD = 1 }

    public float lifeTime = 1f;
    public DisableType disableType;
    public EngineEvent? OnEnableEvent;
    public EngineEvent? OnDisableEvent;
    Routine? _pending;

    protected override void OnEnable()
    {
        OnEnableEvent?.Invoke();
        // A countdown left from an earlier enable is stopped first, or it would end the object
        // before the new lifeTime is up.
        if (_pending is { IsDone: false }) StopRoutine(_pending);
        _pending = StartRoutine(End());
    }

    IEnumerator End()
    {
        yield return new WaitForSeconds(lifeTime);
        _pending = null;
        if (disableType == DisableType.POOL) EngineObject.Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }

    protected override void OnDisable() => OnDisableEvent?.Invoke();
}
