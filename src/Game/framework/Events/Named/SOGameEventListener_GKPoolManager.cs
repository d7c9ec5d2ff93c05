/*
 * Separately typed listener component that inherits GKGameEventListener without additions.
 */
namespace Cannonfall.Game;

public class SOGameEventListener_GKPoolManager : GKGameEventListener
{
}
