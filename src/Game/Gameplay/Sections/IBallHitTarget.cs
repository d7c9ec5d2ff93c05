using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Sections;

/// <summary>A block or building a ball died on; reached through <c>GameManager.TriggerTower</c>.</summary>
public interface IBallHitTarget
{
    void Trigger(Entity targetEntity);
}
