/*
 * A bool event type of its own, with no added logic.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class LateUpdateBoolEvent : GKGameEventBool
{
}
