/*
 * Listener type for a bool payload; GKGameEventListenerBool supplies its behaviour.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnGridProgressStepCompleted : GKGameEventListenerBool
{
}
