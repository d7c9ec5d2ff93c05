namespace Cannonfall.Game.Framework.SDK;

/// <summary>A version marker asset with no data the game reads.</summary>
public class GKZestVersion : Asset
{
}
