/*
 * Distinct event type that takes all its behaviour from GKGameEvent.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnClickedNextButton : GKGameEvent
{
}
