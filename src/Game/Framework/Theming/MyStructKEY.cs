namespace Cannonfall.Game.Framework.Theming;

/// <summary>A colour name chosen from the colour manager's keys.</summary>
public struct MyStructKEY
{
    public string key;

    public readonly List<string> FilteredEnum => IColorManager.instance?.keys ?? new List<string>();
}
