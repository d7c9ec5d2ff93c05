/*
 * Gives a plain event its own type, adding nothing to GKGameEvent.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnAddOneFever : GKGameEvent
{
}
