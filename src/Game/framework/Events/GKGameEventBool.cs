namespace Cannonfall.Game;

/// <summary>A game event carrying bool.</summary>
public class GKGameEventBool : GKGameEventBase<bool>
{}
