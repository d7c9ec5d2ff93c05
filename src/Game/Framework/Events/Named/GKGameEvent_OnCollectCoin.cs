/*
 * Names a parameterless event; raising it passes listeners no value.
 */
namespace Cannonfall.Game.Framework.Events.Named;

public class GKGameEvent_OnCollectCoin : GKGameEvent
{
}
