/*
 * Separately typed listener that changes nothing in GKGameEventListener.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnPanelMunitionEmpty : GKGameEventListener
{
}
