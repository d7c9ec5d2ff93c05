/*
 * Listener component type for a bool payload, unchanged from GKGameEventListenerBool.
 */
namespace Cannonfall.Game;

public class LateUpdateBoolEventListener : GKGameEventListenerBool
{
}
