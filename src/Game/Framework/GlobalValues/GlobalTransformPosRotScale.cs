/*
 * Shares a local pose, null until a GKLocalPositions is assigned.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalTransformPosRotScale : IGlobalValue<GKLocalPositions?>
{}
