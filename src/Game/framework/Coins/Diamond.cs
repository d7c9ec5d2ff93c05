namespace Cannonfall.Game;

/// <summary>Marks a diamond pickup.</summary>
public class Diamond : Behaviour
{
}
