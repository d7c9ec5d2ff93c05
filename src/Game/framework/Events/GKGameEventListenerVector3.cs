namespace Cannonfall.Game;

/// <summary>Listens to a <see cref="GKGameEventVector3"/> while enabled.</summary>
public class GKGameEventListenerVector3 : GKGameEventListenerBase<Vector3>
{
}
