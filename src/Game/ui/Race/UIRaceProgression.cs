namespace Cannonfall.Game;

/// <summary>A marker on the race track (the player or an opponent).</summary>
public class UIRaceProgression : GKBehaviour { }
