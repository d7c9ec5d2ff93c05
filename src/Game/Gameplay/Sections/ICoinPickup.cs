using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Sections;

/// <summary>An in-level pickup a ball touched; reached through <c>GameManager.TriggerCoin</c>. May run inside the physics step: latch only.</summary>
public interface ICoinPickup
{
    void Trigger(Entity coinEntity);
}
