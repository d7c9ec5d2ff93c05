using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Systems;

using Cannonfall.Game.Gameplay.Entities;

/// <summary>Removes the pickup entities while the level is cleared; each is bound to its pickup when built.</summary>
public sealed class CoinSystem : EntitySystem<Translation, CoinComponent>
{
    public CoinSystem(EntityWorld world) : base(world) { }

    protected override void OnEntity(Entity e, ref Translation position, ref CoinComponent coin)
    {
        if (LevelData.ClearWorld) World.Destroy(e);
    }
}
