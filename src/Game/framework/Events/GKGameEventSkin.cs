namespace Cannonfall.Game;

/// <summary>A game event carrying Skin?.</summary>
public class GKGameEventSkin : GKGameEventBase<Skin?>
{}
