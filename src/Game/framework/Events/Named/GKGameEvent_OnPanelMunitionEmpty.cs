/*
 * Distinct event type built on GKGameEvent, with nothing overridden.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnPanelMunitionEmpty : GKGameEvent
{
}
