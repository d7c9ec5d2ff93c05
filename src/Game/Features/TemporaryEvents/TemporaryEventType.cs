namespace Cannonfall.Game.Features.TemporaryEvents;

/// <summary>The kind of a timed bonus event.</summary>
public enum TemporaryEventType
{
    GOLD_BONUS = 0,
    SPEED_BONUS = 1,
    FREE_SKIN = 2,
    NONE = 3,
}
