/*
 * Adds only a type name to the inherited bool listener.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class UpdateBoolEventListener : GKGameEventListenerBool
{
}
