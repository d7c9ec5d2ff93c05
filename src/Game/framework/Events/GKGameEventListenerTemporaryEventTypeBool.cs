namespace Cannonfall.Game;

/// <summary>Listens to a <see cref="GKGameEventTemporaryEventTypeBool"/> while enabled.</summary>
public class GKGameEventListenerTemporaryEventTypeBool : GKGameEventListenerBase<(TemporaryEventType type, bool value)>
{
}
