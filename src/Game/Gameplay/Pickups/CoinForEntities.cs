using System.Collections;
using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Pickups;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>
/// An in-level coin with an entity twin: the first ball that touches the twin latches it, and the coin's next
/// per-frame update pays one coin, sparks and hides it.
/// </summary>
public class CoinForEntities : Behaviour, ICoinPickup
{
    public bool isActive;
    /// <summary>The visible coin, spun every frame.</summary>
    public Transform? child;
    public bool trigger;
    public Entity entity;
    public float rot;
    /// <summary>The pooled coin that hops off where this one was taken.</summary>
    public CoinCollectedPoolObject? collectEffect;
    public const float CollectEffectSeconds = 0.6f;

    public int RegistryKey => SceneObject.InstanceId;

    protected override void Start() => StartRoutine(WaitForLevel());

    IEnumerator WaitForLevel()
    {
        while (ABTestHandlerSO.instance is null || GameManager.instance is null) yield return null;
        if (ABTestHandlerSO.USE_COINS)
        {
            LevelData.Coins[RegistryKey] = new CoinObjectData<ICoinPickup>(Transform.Position, this);
            isActive = true;
        }
        else
        {
            SceneObject.SetActive(false);
            StopAllRoutines();
        }
    }

    /// <summary>May run inside the physics step: only the latch and the entity are set.</summary>
    public void Trigger(Entity coinEntity)
    {
        if (!isActive) return;
        isActive = false;
        trigger = true;
        entity = coinEntity;
    }

    public void DoUpdate(bool gameHasStarted)
    {
        rot = (rot + 5f) % 360f;
        if (child is not null) child.LocalRotation = MathUtil.FromEuler(0f, rot, 0f);
        if (!trigger) return;
        trigger = false;
        LevelData.Coins.Remove(RegistryKey);
        PickupRewards.CollectCoin();
        var at = (child ?? Transform).Position;
        GKPoolManager.instance?.SpawnParticleSparkCoinCollected(at);
        if (collectEffect is { IsAlive: true } fx)
        {
            fx.InitPool(null);
            fx.GetPooledInstance<CoinCollectedPoolObject>(at).Init(null, at, CollectEffectSeconds);
        }
        HapticHelper.MediumImpact();
        SceneObject.SetActive(false);
        ECSManager.Get?.Entities.Destroy(entity);
    }

    public void RemoveShadows()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
    }

    public void Unregister() => LevelData.Coins.Remove(RegistryKey);
}
