namespace Cannonfall.Game.Framework.Events;

using Cannonfall.Game.Features.TemporaryEvents;

/// <summary>Listens to a <see cref="GKGameEventTemporaryEventTypeBool"/> while enabled.</summary>
public class GKGameEventListenerTemporaryEventTypeBool : GKGameEventListenerBase<(TemporaryEventType type, bool value)>
{
}
