/*
 * Receives an int, bool, int tuple through its inherited response.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class GKGameEventListener_OnLevelCompleted : GKGameEventListenerIntBoolInt
{
}
