namespace Cannonfall.Game.Features.TemporaryEvents;

/// <summary>The play button's decoration: the gold or speed icon of the running event.</summary>
public class PlayButtonTemporaryEventsHandler : TemporaryEventHandler
{
    public SceneObject? GoldIcon, SpeedIcon;

    protected override void OnEventTriggered(TemporaryEventType type, bool firstShow)
    {
        GoldIcon?.SetActive(type == TemporaryEventType.GOLD_BONUS);
        SpeedIcon?.SetActive(type == TemporaryEventType.SPEED_BONUS);
    }
}
