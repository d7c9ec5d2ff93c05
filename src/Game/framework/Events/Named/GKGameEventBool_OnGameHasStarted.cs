/*
 * Distinct event type with a bool payload, inherited unchanged from GKGameEventBool.
 */
namespace Cannonfall.Game;

public class GKGameEventBool_OnGameHasStarted : GKGameEventBool
{
}
