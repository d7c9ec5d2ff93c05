namespace Cannonfall.Game.Features.TemporaryEvents;

/// <summary>The last started timed event: its type and local start time.</summary>
public sealed record TemporaryEventsState(TemporaryEventType EventType, DateTime Date)
{
    public TemporaryEventsSave ToSave() => new() { LastEventEventTypeIndex = (int)EventType, LastEventLaunchDate = Date.ToBinary() };
}
