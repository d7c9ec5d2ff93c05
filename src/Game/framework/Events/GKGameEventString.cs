namespace Cannonfall.Game;

/// <summary>A game event carrying string.</summary>
public class GKGameEventString : GKGameEventBase<string>
{}
