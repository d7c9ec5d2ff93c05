using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Systems;

using Cannonfall.Game.Gameplay.Entities;

/// <summary>Removes the section's side walls while a section closes.</summary>
public sealed class WallSystem : EntitySystem<WallComponent>
{
    public WallSystem(EntityWorld world) : base(world) { }

    // The active section is looked up once a pass, not once a wall: it scans the level's sections.
    int? _activeSection;

    protected override void OnBeginPass() => _activeSection = LevelData.RemoveWalls ? Level.Get?.ActiveSectionIndex : null;

    protected override void OnEntity(Entity e, ref WallComponent wall)
    {
        if (LevelData.RemoveWalls && wall.Section == (_activeSection ?? wall.Section)) World.Destroy(e);
    }
}
