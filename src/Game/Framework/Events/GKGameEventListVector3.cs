namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying List<Vector3>.</summary>
public class GKGameEventListVector3 : GKGameEventBase<List<Vector3>>
{}
