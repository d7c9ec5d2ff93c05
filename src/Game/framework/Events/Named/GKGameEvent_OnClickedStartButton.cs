/*
 * Separately typed event built on GKGameEvent, with no members added.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnClickedStartButton : GKGameEvent
{
}
