/*
 * Names a bool event type; listeners receive the raised bool unchanged.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class GKGameEventBool_OnGridStepCompleted : GKGameEventBool
{
}
