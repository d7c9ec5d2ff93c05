/*
 * Distinct event type whose int, bool, int payload comes from GKGameEventIntBoolInt.
 */
namespace Cannonfall.Game;

public class GKGameEventIntBoolInt_OnLevelCompleted : GKGameEventIntBoolInt
{
}
