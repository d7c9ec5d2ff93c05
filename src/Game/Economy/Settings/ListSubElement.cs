namespace Cannonfall.Game.Economy.Settings;

/// <summary>Marks the part of a settings row that an entry shows or hides.</summary>
public sealed class ListSubElement : Behaviour { }
