/*
 * Separately typed listener that inherits GKGameEventListener without overriding anything.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnGameManagerStarted : GKGameEventListener
{
}
