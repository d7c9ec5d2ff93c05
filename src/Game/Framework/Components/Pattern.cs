namespace Cannonfall.Game.Framework.Components;

/// <summary>The type of the level blackboard's pattern field.</summary>
public class Pattern
{
}
