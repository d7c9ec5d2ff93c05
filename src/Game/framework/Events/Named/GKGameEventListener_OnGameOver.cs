/*
 * Listener type for a string payload, matching the base type of GKGameEventString_OnGameOver.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnGameOver : GKGameEventListenerString
{
}
