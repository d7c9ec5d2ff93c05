using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Blocks;

using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Gameplay.Cannon;

/// <summary>A trigger volume that ends the cannon that enters it (a body on the player layer with a cannon above it).</summary>
public class Destroyer : DestroyerBase
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != LayersInt.PLAYER) return;
        other.GetComponentInParent<Player>()?.Die();
    }
}
