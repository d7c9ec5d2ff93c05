/*
 * Listener type for a bool payload, inherited from GKGameEventListenerBool rather than
 * GKGameEventListener.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnGameStarted : GKGameEventListenerBool
{
}
