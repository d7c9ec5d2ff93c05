namespace Cannonfall.Game.Features.WorldBuilder;

/// <summary>Marks one stage of a building's template; the stage's look is its children.</summary>
public class RoomUpgrade : Behaviour { }
