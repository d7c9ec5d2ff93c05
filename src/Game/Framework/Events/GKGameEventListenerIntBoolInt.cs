namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventIntBoolInt"/> while enabled.</summary>
public class GKGameEventListenerIntBoolInt : GKGameEventListenerBase<(int a, bool b, int c)>
{
}
