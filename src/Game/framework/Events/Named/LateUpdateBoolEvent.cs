/*
 * Gives a bool event its own type, with behaviour from GKGameEventBool.
 */
namespace Cannonfall.Game;

public class LateUpdateBoolEvent : GKGameEventBool
{
}
