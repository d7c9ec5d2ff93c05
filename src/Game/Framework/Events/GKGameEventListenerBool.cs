namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventBool"/> while enabled.</summary>
public class GKGameEventListenerBool : GKGameEventListenerBase<bool>
{
}
