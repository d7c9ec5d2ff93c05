/*
 * Separately typed listener whose behaviour comes entirely from GKGameEventListener.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnClickedStartButton : GKGameEventListener
{
}
