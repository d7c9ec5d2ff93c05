namespace Cannonfall.Game.Features.TemporaryEvents;

/// <summary>The saved last event: the type's number and the start time in the 64-bit binary date form (culture-free).</summary>
public sealed class TemporaryEventsSave
{
    public int LastEventEventTypeIndex { get; set; }
    public long LastEventLaunchDate { get; set; }

    /// <summary>The state, in local time; throws on a type or date that is not one.</summary>
    public TemporaryEventsState ToState()
    {
        var type = (TemporaryEventType)LastEventEventTypeIndex;
        if (!Enum.IsDefined(type) || type == TemporaryEventType.NONE) throw new FormatException("no timed event type " + LastEventEventTypeIndex);
        var date = DateTime.FromBinary(LastEventLaunchDate);
        return new TemporaryEventsState(type, date.Kind == DateTimeKind.Utc ? date.ToLocalTime() : date);
    }
}
