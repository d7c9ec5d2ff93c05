/*
 * Distinct listener type on the plain base, unlike the bool-based UpdateBoolEventListener.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnUpdate : GKGameEventListener
{
}
