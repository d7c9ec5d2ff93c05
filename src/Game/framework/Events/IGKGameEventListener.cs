namespace Cannonfall.Game;

/// <summary>Base of every listener component.</summary>
public abstract class IGKGameEventListener : Behaviour
{
}
