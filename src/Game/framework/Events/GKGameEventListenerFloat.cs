namespace Cannonfall.Game;

/// <summary>Listens to a <see cref="GKGameEventFloat"/> while enabled.</summary>
public class GKGameEventListenerFloat : GKGameEventListenerBase<float>
{
}
