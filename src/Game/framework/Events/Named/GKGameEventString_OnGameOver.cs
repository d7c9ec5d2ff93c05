/*
 * Distinct event type whose string payload comes from GKGameEventString.
 */
namespace Cannonfall.Game;

public class GKGameEventString_OnGameOver : GKGameEventString
{
}
