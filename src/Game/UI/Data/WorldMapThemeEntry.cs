namespace Cannonfall.Game.UI.Data;

/// <summary>One world-map theme from the HUD data file: its name and the colours of its road and nodes.</summary>
public sealed record WorldMapThemeEntry(string name, Color ground, Color locked, Color completed, Color current);
