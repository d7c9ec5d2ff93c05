namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying int.</summary>
public class GKGameEventInt : GKGameEventBase<int>
{}
