/*
 * Keeps a layer name as a compile-time constant, so callers avoid repeating the literal.
 */
namespace Cannonfall.Game;

public static class SortingLayers
{
    public const string Default = "Default";
}
