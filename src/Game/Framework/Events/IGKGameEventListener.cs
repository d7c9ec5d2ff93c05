namespace Cannonfall.Game.Framework.Events;

/// <summary>Base of every listener component.</summary>
public abstract class IGKGameEventListener : Behaviour
{
}
