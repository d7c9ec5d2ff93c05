namespace Cannonfall.Game;

/// <summary>A free description carried by assets for the people who edit them.</summary>
public sealed class TextDescription
{
    public string _description = "";
}
