/*
 * Gives the bool event its own type, adding no behaviour.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class FixedUpdateBoolEvent : GKGameEventBool
{
}
