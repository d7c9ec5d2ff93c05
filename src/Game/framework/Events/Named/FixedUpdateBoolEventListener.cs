/*
 * Gives a bool listener its own component type, adding nothing to GKGameEventListenerBool.
 */
namespace Cannonfall.Game;

public class FixedUpdateBoolEventListener : GKGameEventListenerBool
{
}
