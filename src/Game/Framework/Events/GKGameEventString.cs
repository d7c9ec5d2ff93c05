namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying string.</summary>
public class GKGameEventString : GKGameEventBase<string>
{}
