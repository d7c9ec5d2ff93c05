/*
 * Distinct event type that inherits GKGameEvent unchanged.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnGameManagerStarted : GKGameEvent
{
}
