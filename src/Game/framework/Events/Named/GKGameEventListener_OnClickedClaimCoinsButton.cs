/*
 * Listener type for an int payload, despite the plain GKGameEventListener prefix.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnClickedClaimCoinsButton : GKGameEventListenerInt
{
}
