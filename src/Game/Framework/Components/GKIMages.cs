/*
 * Carries no data or logic beyond what Behaviour gives it.
 */
namespace Cannonfall.Game.Framework.Components;

public class GKIMages : Behaviour
{
}
