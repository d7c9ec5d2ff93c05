namespace Cannonfall.Game.Gameplay.Pads;

using Cannonfall.Game.Framework.Pools;

/// <summary>Spawns the small pooled "MinusOne" text when a subtractor gate absorbs a ball, at most once per interval.</summary>
public class ComplimentManager : Behaviour
{
    [ResetOnShutdown] public static ComplimentManager? Get;
    public float interval;
    public float timeSinceLastSpawn;

    protected override void Awake() => Get = this;

    protected override void Update() => timeSinceLastSpawn += Time.DeltaTime;

    public void Spawn(Vector3 position)
    {
        if (timeSinceLastSpawn < interval) return;
        timeSinceLastSpawn = 0f;
        if (Pool.get?.GetTemplate(EffectNames.MinusOne) is { Template: not null }) Pool.get.Spawn(EffectNames.MinusOne, position, Quaternion.Identity, null);
    }

    protected override void OnDestroy()
    {
        if (Get == this) Get = null;
    }
}
