namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying bool.</summary>
public class GKGameEventBool : GKGameEventBase<bool>
{}
