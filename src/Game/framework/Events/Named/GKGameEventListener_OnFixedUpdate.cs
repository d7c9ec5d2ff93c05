/*
 * Distinct listener type on the plain base, unlike the bool-based FixedUpdateBoolEventListener.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnFixedUpdate : GKGameEventListener
{
}
