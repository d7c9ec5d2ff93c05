/*
 * Listener type for an int, bool, int payload, as GKGameEventIntBoolInt_OnLevelCompleted carries.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnLevelCompleted : GKGameEventListenerIntBoolInt
{
}
