namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventInt"/> while enabled.</summary>
public class GKGameEventListenerInt : GKGameEventListenerBase<int>
{
}
