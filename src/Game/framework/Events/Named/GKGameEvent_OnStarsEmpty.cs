/*
 * Distinct event type, differing from GKGameEvent_OnStarsFull only in its type.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnStarsEmpty : GKGameEvent
{
}
