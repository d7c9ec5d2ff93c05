/*
 * Adds only a type name to the inherited bool event.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class UpdateBoolEvent : GKGameEventBool
{
}
