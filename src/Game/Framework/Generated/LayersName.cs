/*
 * Gives physics layers by name, the text counterpart of the numbers in LayersInt. A rename or
 * renumbering has to keep both classes in step, for example GROUND here and 13 there.
 * IgnoreRaycast is the one entry whose text differs from its identifier, because the layer name
 * contains a space.
 */
namespace Cannonfall.Game.Framework.Generated;

using Cannonfall.Game.Gameplay.Decor;

/// <summary>Physics layer names.</summary>
public static class LayersName
{
    public const string Default = "Default";
    public const string TransparentFX = "TransparentFX";
    public const string IgnoreRaycast = "Ignore Raycast";
    public const string Water = "Water";
    public const string UI = "UI";
    public const string UpdateGameKey = "UpdateGameKey";
    public const string COIN3D = "COIN3D";
    public const string PLAYER = "PLAYER";
    public const string PLAYER_CROWD = "PLAYER_CROWD";
    public const string PLAYER_COLLECTABLE = "PLAYER_COLLECTABLE";
    public const string GROUND = "GROUND";
    public const string CUBE_ARRIVAL = "CUBE_ARRIVAL";
    public const string CUBE_START = "CUBE_START";
    public const string DESTROYER = "DESTROYER";
    public const string WALL = "WALL";
    public const string DANGER = "DANGER";
    public const string s = "s";
    public const string END = "END";
}
