namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying float.</summary>
public class GKGameEventFloat : GKGameEventBase<float>
{}
