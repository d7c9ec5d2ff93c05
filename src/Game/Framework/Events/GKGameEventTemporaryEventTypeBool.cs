namespace Cannonfall.Game.Framework.Events;

using Cannonfall.Game.Features.TemporaryEvents;

/// <summary>A game event carrying (TemporaryEventType type, bool value).</summary>
public class GKGameEventTemporaryEventTypeBool : GKGameEventBase<(TemporaryEventType type, bool value)>
{
    public void Raise(TemporaryEventType type, bool value) => Raise((type, value));
}
