/*
 * Gives physics layers by number, for code that needs an index rather than a name. The numbers are
 * consecutive indices, not bit masks: a mask for GROUND would be 1 << 13 = 8192. Numbers 3, 6 and
 * 7 have no constant here.
 */
namespace Cannonfall.Game.Framework.Generated;

using Cannonfall.Game.Gameplay.Decor;

/// <summary>Physics layer numbers.</summary>
public static class LayersInt
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int UpdateGameKey = 8;
    public const int COIN3D = 9;
    public const int PLAYER = 10;
    public const int PLAYER_CROWD = 11;
    public const int PLAYER_COLLECTABLE = 12;
    public const int GROUND = 13;
    public const int CUBE_ARRIVAL = 14;
    public const int CUBE_START = 15;
    public const int DESTROYER = 16;
    public const int WALL = 17;
    public const int DANGER = 18;
    public const int s = 19;
    /// <summary>The shop preview model, seen only by the preview camera.</summary>
    public const int SHOP_PREVIEW = 20;
    /// <summary>The blown-away checkerboard floor.</summary>
    public const int END = 21;
}
