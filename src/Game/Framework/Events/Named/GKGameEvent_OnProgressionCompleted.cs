/*
 * A parameterless event under its own type, with inherited raising.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class GKGameEvent_OnProgressionCompleted : GKGameEvent
{
}
