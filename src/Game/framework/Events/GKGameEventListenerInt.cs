namespace Cannonfall.Game;

/// <summary>Listens to a <see cref="GKGameEventInt"/> while enabled.</summary>
public class GKGameEventListenerInt : GKGameEventListenerBase<int>
{
}
