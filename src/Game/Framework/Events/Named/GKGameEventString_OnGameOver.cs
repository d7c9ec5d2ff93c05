/*
 * A distinct string event type; the raised text reaches listeners unchanged.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class GKGameEventString_OnGameOver : GKGameEventString
{
}
