/*
 * Separately typed event with an int payload, unchanged from GKGameEventInt.
 */
namespace Cannonfall.Game;

public class GKGameEventInt_OnClickedClaimCoinsButton : GKGameEventInt
{
}
