/*
 * Separately typed event, distinguishable from GKGameEvent_OnFeverEnd only by its type.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnFeverStart : GKGameEvent
{
}
