namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventListVector3"/> while enabled.</summary>
public class GKGameEventLIstenerListVector3 : GKGameEventListenerBase<List<Vector3>>
{
}
