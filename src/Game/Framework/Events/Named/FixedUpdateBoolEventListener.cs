/*
 * Inherits all its listening from the bool listener, adding nothing.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class FixedUpdateBoolEventListener : GKGameEventListenerBool
{
}
