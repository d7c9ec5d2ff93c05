using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Pickups;

/// <summary>Hands whatever scene collider enters its volume to its diamond.</summary>
public class DiamondCollisionListener : Behaviour, ITriggerReceiver
{
    public DiamondContainer? diamondContainer;

    public void OnTriggerEnter(Collider other) => diamondContainer?.DOOnTriggerEnter(other.Transform.Position, other.Transform.Up);
}
