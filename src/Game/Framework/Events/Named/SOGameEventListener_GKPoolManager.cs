/*
 * A parameterless listener under its own type; its response is inherited.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class SOGameEventListener_GKPoolManager : GKGameEventListener
{
}
