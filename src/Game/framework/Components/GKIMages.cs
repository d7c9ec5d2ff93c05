/*
 * A component with no members of its own, only those of Behaviour.
 */
namespace Cannonfall.Game;

public class GKIMages : Behaviour
{
}
