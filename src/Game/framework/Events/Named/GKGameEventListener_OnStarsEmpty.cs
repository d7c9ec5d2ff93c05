/*
 * Separately typed listener, so it can be told apart from GKGameEventListener_OnStarsFull.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnStarsEmpty : GKGameEventListener
{
}
