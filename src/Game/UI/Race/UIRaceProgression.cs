namespace Cannonfall.Game.UI.Race;

using Cannonfall.Game.Framework.Singletons;

/// <summary>A marker on the race track (the player or an opponent).</summary>
public class UIRaceProgression : GKBehaviour { }
