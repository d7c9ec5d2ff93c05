namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventVector3"/> while enabled.</summary>
public class GKGameEventListenerVector3 : GKGameEventListenerBase<Vector3>
{
}
