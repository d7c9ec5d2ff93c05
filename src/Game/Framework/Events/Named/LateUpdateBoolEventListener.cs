/*
 * A bool listener type of its own; registration is inherited.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class LateUpdateBoolEventListener : GKGameEventListenerBool
{
}
