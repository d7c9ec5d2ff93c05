/*
 * Distinct event type on the plain base, whereas FixedUpdateBoolEvent carries a bool.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnFixedUpdate : GKGameEvent
{
}
