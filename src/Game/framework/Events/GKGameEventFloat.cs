namespace Cannonfall.Game;

/// <summary>A game event carrying float.</summary>
public class GKGameEventFloat : GKGameEventBase<float>
{}
