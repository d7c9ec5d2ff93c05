namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventString"/> while enabled.</summary>
public class GKGameEventListenerString : GKGameEventListenerBase<string>
{
}
