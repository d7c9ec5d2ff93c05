/*
 * Distinct event type on GKGameEvent; it declares no payload of its own.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnCollectCoin : GKGameEvent
{
}
