namespace Cannonfall.Game.Framework.Device;

/// <summary>Keeps a particle effect playing on real time, so it moves while the game is paused.</summary>
public class SimulateDeltaTime : Behaviour
{
    public float lastTime;
    public ParticleSystem? ps;
    List<ParticleSystem> _systems = new();

    protected override void Awake()
    {
        ps = SceneObject.GetComponent<ParticleSystem>();
        if (ps is null) Log.Error("Missing reference: SimulateDeltaTime on '" + Name + "' has no particle system");
    }

    protected override void OnEnable()
    {
        lastTime = Time.RealtimeSinceStartup;
        // Each system steps itself: advancing the parent with its children would leave the children still.
        _systems = SceneObject.GetComponentsInChildren<ParticleSystem>();
    }

    protected override void Update()
    {
        float now = Time.RealtimeSinceStartup;
        float step = now - lastTime;
        lastTime = now;
        if (ps is not { IsAlive: true }) return;
        foreach (var system in _systems)
            if (system.IsAlive) system.Simulate(step, withChildren: false, restart: false);
    }
}
