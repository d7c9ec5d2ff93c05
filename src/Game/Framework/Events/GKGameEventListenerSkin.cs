namespace Cannonfall.Game.Framework.Events;

using Cannonfall.Game.Economy.Items;

/// <summary>Listens to a <see cref="GKGameEventSkin"/> while enabled.</summary>
public class GKGameEventListenerSkin : GKGameEventListenerBase<Skin?>
{
}
