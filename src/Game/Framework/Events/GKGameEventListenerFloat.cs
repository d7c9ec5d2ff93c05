namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventFloat"/> while enabled.</summary>
public class GKGameEventListenerFloat : GKGameEventListenerBase<float>
{
}
