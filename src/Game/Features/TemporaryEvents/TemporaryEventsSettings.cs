namespace Cannonfall.Game.Features.TemporaryEvents;

/// <summary>Timing of the timed bonus events and the types that may start.</summary>
public sealed class TemporaryEventsSettings
{
    public List<TemporaryEventType> Types = new() { TemporaryEventType.GOLD_BONUS, TemporaryEventType.SPEED_BONUS, TemporaryEventType.FREE_SKIN };
    public int DurationInSeconds = 300;
    public int MinDurationBetweenEvents = 600;
    public int MinLevel = 6;
    public float PercentToAppear = 0.2f;
}
