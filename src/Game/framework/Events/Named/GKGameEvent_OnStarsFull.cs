/*
 * Distinct event type, differing from GKGameEvent_OnStarsEmpty only in its type.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnStarsFull : GKGameEvent
{
}
