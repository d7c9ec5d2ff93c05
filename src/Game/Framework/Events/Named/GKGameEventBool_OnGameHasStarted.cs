/*
 * A separately typed bool event; raising works as in its base.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class GKGameEventBool_OnGameHasStarted : GKGameEventBool
{
}
