/*
 * Separately typed event; GKGameEvent supplies everything it does.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnProgressionCompleted : GKGameEvent
{
}
