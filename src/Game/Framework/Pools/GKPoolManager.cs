namespace Cannonfall.Game.Framework.Pools;

using Cannonfall.Game.Framework.Coins;

/// <summary>Keeps the effect pools that live for the whole run: coin sparks, 3D coins, cannon shots.</summary>
public class GKPoolManager : IGKPoolManager
{
    [ResetOnShutdown] public static GKPoolManager? instance;

    public GKParticleSystem? particleCollectCoin;
    public Coin3D? coin3D;
    public GKParticleSystem? cannonShoot;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        InitPools();
    }

    public void InitPools()
    {
        particleCollectCoin?.InitPool(Transform);
        coin3D?.InitPool(Transform);
        cannonShoot?.InitPool(Transform);
    }

    public GKParticleSystem? SpawnParticleSparkCoinCollected(Vector3 position) => particleCollectCoin?.GetPooledInstance<GKParticleSystem>(position);
    public Coin3D? SpawnCoin3D(Vector3 position) => coin3D?.GetPooledInstance<Coin3D>(position);
    public GKParticleSystem? SpawnCannonShoot(Vector3 position, Quaternion rotation) => cannonShoot?.GetPooledInstance<GKParticleSystem>(position, rotation);

    /// <summary>Puts an ended effect away: a pooled copy goes back to its pool, anything else is switched off.</summary>
    public override void Despawn(Transform t)
    {
        if (t is not { IsAlive: true }) return;
        if (t.SceneObject.GetComponent<PooledTemplateBehavior>() is { Pool: { IsAlive: true } } copy) copy.ReturnToPool();
        else t.SceneObject.SetActive(false);
    }

    public override void DespawnAll()
    {
        particleCollectCoin?.DespawnAll();
        coin3D?.DespawnAll();
        cannonShoot?.DespawnAll();
        base.DespawnAll();
    }
}
