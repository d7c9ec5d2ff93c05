/*
 * Listener component type for a bool payload, with nothing added to GKGameEventListenerBool.
 */
namespace Cannonfall.Game;

public class UpdateBoolEventListener : GKGameEventListenerBool
{
}
