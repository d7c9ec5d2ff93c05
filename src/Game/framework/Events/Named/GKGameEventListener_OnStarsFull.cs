/*
 * Separately typed listener, so it can be told apart from GKGameEventListener_OnStarsEmpty.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnStarsFull : GKGameEventListener
{
}
