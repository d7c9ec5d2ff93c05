namespace Cannonfall.Game.Framework.Pools;

/// <summary>
/// Ends its object once the particle effect on it and its children have died out: back to the keyed spawner
/// that made it, to be played again, or removed when it was made some other way.
/// </summary>
public class DestroyParticleWhenEnded : Behaviour
{
    internal Pool? home;
    internal string key = "";
    ParticleSystem? _ps;
    int _frames;

    protected override void OnEnable() => _frames = 0;

    // Looked at every fourth frame from the eighth, as effects take a few frames to start.
    protected override void LateUpdate()
    {
        if (++_frames < 8 || (_frames & 3) != 0) return;
        _ps ??= GetComponent<ParticleSystem>();
        if (_ps is { IsAlive: true } && _ps.IsEffectAlive(true)) return;
        if (home is { IsAlive: true }) home.Return(this);
        else EngineObject.Destroy(SceneObject);
    }
}
