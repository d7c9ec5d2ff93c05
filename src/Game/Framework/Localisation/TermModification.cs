namespace Cannonfall.Game.Framework.Localisation;

/// <summary>How a translated label is cased.</summary>
public enum TermModification { DontModify = 0, ToUpper = 1, ToLower = 2, ToUpperFirst = 3, ToTitle = 4 }
