/*
 * Names the int, bool, int event; values travel as one tuple.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class GKGameEventIntBoolInt_OnLevelCompleted : GKGameEventIntBoolInt
{
}
