/*
 * Separately typed event, distinguishable from GKGameEvent_OnFeverStart only by its type.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnFeverEnd : GKGameEvent
{
}
