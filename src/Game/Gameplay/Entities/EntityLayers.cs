using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Entities;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Generated;

/// <summary>Collision layers of the two physics worlds and who touches whom.</summary>
public static class EntityLayers
{
    public const int Level = LayersInt.Default;
    public const int Coin3D = LayersInt.COIN3D;
    public const int Ball = LayersInt.PLAYER;
    public const int Ground = LayersInt.GROUND;
    public const int Wall = LayersInt.WALL;
    /// <summary>Gate, box, pad, block-target and coin shapes of the entity world.</summary>
    public const int Trigger = 20;
    /// <summary>Broken block and building pieces.</summary>
    public const int Debris = 21;

    /// <summary>Balls hit level geometry, walls and each other; triggers see balls; debris and coins never touch balls.</summary>
    public static CollisionMatrix CreateMatrix()
    {
        var m = new CollisionMatrix();
        m.Set(Trigger, Trigger, false);
        m.Set(Trigger, Level, false);
        m.Set(Trigger, Ground, false);
        m.Set(Trigger, Wall, false);
        m.Set(Debris, Ball, false);
        m.Set(Coin3D, Ball, false);
        m.Set(Debris, Trigger, false);
        m.Set(Coin3D, Trigger, false);
        return m;
    }
}
