namespace Cannonfall.Game.Framework.Events;

using Cannonfall.Game.Economy.Items;

/// <summary>A game event carrying Skin?.</summary>
public class GKGameEventSkin : GKGameEventBase<Skin?>
{}
