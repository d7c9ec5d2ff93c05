/*
 * Distinct event type on the plain base, whereas UpdateBoolEvent carries a bool.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnUpdate : GKGameEvent
{
}
