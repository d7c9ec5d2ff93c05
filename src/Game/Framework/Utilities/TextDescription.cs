namespace Cannonfall.Game.Framework.Utilities;

/// <summary>A free description carried by assets for the people who edit them.</summary>
public sealed class TextDescription
{
    public string _description = "";
}
