namespace Cannonfall.Game;

/// <summary>A game event carrying int.</summary>
public class GKGameEventInt : GKGameEventBase<int>
{}
