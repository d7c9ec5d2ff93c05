using Cannonfall.Engine.Entities;

namespace Cannonfall.Game;

/// <summary>Removes the section's side walls while a section closes.</summary>
public sealed class WallSystem : EntitySystem<WallComponent>
{
    public WallSystem(EntityWorld world) : base(world) { }

    protected override void OnEntity(Entity e, ref WallComponent wall)
    {
        if (LevelData.RemoveWalls && wall.Section == (Level.Get?.ActiveSectionIndex ?? wall.Section)) World.Destroy(e);
    }
}
