namespace Cannonfall.Game.Framework.Theming;

/// <summary>The preference key of a theme's levels-per-palette value and its value before the player has one.</summary>
public sealed record ThemeFrequency(string Key, int Default)
{
    public static readonly ThemeFrequency Standard = new("changeColorFrequency", 1);
}
