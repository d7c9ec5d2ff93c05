/*
 * Holds the sorting layer name as a compile-time constant.
 */
namespace Cannonfall.Game.Framework.Generated;

public static class SortingLayers
{
    public const string Default = "Default";
}
