namespace Cannonfall.Game.UI.WorldMap;

/// <summary>Marks the level-selection canvas of the world map.</summary>
public class CanvasLevelSelection : Behaviour { }
