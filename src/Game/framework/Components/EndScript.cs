/*
 * An empty component that adds no state or behaviour to its object.
 */
namespace Cannonfall.Game;

public class EndScript : Behaviour
{
}
