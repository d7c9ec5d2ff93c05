/*
 * Gives a bool-carrying event its own type; behaviour is inherited from GKGameEventBool.
 */
namespace Cannonfall.Game;

public class FixedUpdateBoolEvent : GKGameEventBool
{
}
