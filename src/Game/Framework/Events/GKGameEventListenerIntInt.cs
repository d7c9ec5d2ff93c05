namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventIntInt"/> while enabled.</summary>
public class GKGameEventListenerIntInt : GKGameEventListenerBase<(int a, int b)>
{
}
