/*
 * Distinct listener type that adds no members to GKGameEventListener.
 */
namespace Cannonfall.Game;

public class GKGameEventListener_OnClickedNextLevelButton : GKGameEventListener
{
}
