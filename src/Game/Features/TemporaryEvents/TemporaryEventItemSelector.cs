namespace Cannonfall.Game.Features.TemporaryEvents;

using Cannonfall.Game.Economy.Shop;

/// <summary>The icon of a timed event: the gold, speed or skin dock; the skin dock shows the shop's free skin once there is one.</summary>
public class TemporaryEventItemSelector : Behaviour
{
    public SceneObject? GoldDock, SpeedDock, SkinDock;
    public Image? SkinIcon;

    public void Setup(TemporaryEventType type)
    {
        GoldDock?.SetActive(type == TemporaryEventType.GOLD_BONUS);
        SpeedDock?.SetActive(type == TemporaryEventType.SPEED_BONUS);
        SkinDock?.SetActive(type == TemporaryEventType.FREE_SKIN);
        SkinIcon?.SceneObject.SetActive(false);
    }

    // The shop may pick its free skin after the announcement.
    protected override void Update()
    {
        if (SkinIcon is null || SkinDock is not { ActiveSelf: true } || SkinIcon.SceneObject.ActiveSelf) return;
        if (Shop.Instance?.FreeSkin is not { } skin) return;
        SkinIcon.Sprite = skin.icon;
        SkinIcon.SceneObject.SetActive(true);
    }
}
