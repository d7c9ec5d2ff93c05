/*
 * A distinct int event type whose behaviour is entirely inherited.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class GKGameEventInt_OnClickedClaimCoinsButton : GKGameEventInt
{
}
