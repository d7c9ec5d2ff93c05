namespace Cannonfall.Game.Features.TemporaryEvents;

using Cannonfall.Game.Economy.Shop;

/// <summary>The shop button's decoration: the free skin on offer.</summary>
public class ShopTemporaryEventsHandler : TemporaryEventHandler
{
    public Image? SkinIcon;

    protected override void OnEventTriggered(TemporaryEventType type, bool firstShow)
    {
        if (SkinIcon is not null && Shop.Instance?.FreeSkin is { } free) SkinIcon.Sprite = free.icon;
    }
}
