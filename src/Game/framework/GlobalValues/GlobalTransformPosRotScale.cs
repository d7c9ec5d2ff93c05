/*
 * Holds a nullable GKLocalPositions, so readers must handle null before using it.
 */
namespace Cannonfall.Game;

public class GlobalTransformPosRotScale : IGlobalValue<GKLocalPositions?>
{}
