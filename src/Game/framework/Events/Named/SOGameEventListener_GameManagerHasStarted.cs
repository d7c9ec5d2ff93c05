/*
 * Distinct listener component type, with its behaviour taken entirely from GKGameEventListener.
 */
namespace Cannonfall.Game;

public class SOGameEventListener_GameManagerHasStarted : GKGameEventListener
{
}
