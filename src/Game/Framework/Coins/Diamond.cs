namespace Cannonfall.Game.Framework.Coins;

/// <summary>Marks a diamond pickup.</summary>
public class Diamond : Behaviour
{
}
