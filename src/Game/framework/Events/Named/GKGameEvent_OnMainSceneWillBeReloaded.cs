/*
 * Separately typed event that leaves all behaviour to GKGameEvent.
 */
namespace Cannonfall.Game;

public class GKGameEvent_OnMainSceneWillBeReloaded : GKGameEvent
{
}
