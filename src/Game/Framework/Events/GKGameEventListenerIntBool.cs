namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventIntBool"/> while enabled.</summary>
public class GKGameEventListenerIntBool : GKGameEventListenerBase<(int a, bool b)>
{
}
