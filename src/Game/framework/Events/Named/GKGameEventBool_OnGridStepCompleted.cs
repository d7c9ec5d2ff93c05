/*
 * Separately typed bool event; its payload and behaviour come from GKGameEventBool.
 */
namespace Cannonfall.Game;

public class GKGameEventBool_OnGridStepCompleted : GKGameEventBool
{
}
