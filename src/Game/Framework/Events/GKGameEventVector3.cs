namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying Vector3.</summary>
public class GKGameEventVector3 : GKGameEventBase<Vector3>
{}
