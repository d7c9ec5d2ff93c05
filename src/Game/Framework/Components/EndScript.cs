/*
 * An empty component: it adds no state or behaviour to its base.
 */
namespace Cannonfall.Game.Framework.Components;

public class EndScript : Behaviour
{
}
