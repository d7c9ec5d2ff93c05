/*
 * Distinct listener type; handling is left entirely to GKGameEventListener.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnProgressionCompleted : GKGameEventListener
{
}
