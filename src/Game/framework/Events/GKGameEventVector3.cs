namespace Cannonfall.Game;

/// <summary>A game event carrying Vector3.</summary>
public class GKGameEventVector3 : GKGameEventBase<Vector3>
{}
