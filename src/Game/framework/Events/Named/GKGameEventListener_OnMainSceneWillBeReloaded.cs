/*
 * Distinct listener type with the behaviour of GKGameEventListener and no payload-specific base.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnMainSceneWillBeReloaded : GKGameEventListener
{
}
