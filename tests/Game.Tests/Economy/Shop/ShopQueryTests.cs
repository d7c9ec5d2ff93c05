/*
 * Asks the shop what is left to unlock per payment kind and follows the free skin through event
 * triggers. Each test calls Boot first, then changes page switches, collected skins or the running
 * event and reads the answers again.
 */
namespace Cannonfall.Game.Tests.Economy.Shop;

using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Features.TemporaryEvents;

public class ShopQueryTests : EconomyFixture
{
    [Fact]
    public void Queries_by_payment_kind_count_only_active_pages_paid_exactly_with_it()
    {
        Boot();
        int videoSkins = Catalog.VideoPage.skins.Count;
        Assert.Equal(videoSkins, Shop.GetSkinsToUnlockInCategory(typeof(PaymentRV)).Count);
        Assert.True(Shop.HasSkinToUnlock(typeof(PaymentRV)));
        Assert.False(Shop.HasSkinToUnlock(typeof(Payment))); // a base kind pays no page exactly
        Assert.Equal(1, Shop.SkinCollected());
        // No chest room skin is unlocked yet, while the out value still counts the whole page.
        Assert.Equal(0, Shop.ChestRoomSkinsUnlocked(out int available));
        Assert.Equal(Catalog.ChestRoomPage.skins.Count, available);

        Catalog.VideoPage.activateSubClass!.value = false;
        Assert.Empty(Shop.GetSkinsToUnlockInCategory(typeof(PaymentRV)));
        Assert.Null(Shop.GetSkin(Catalog.VideoPage));
        // The index counts active pages, so the chest room page sits at 1 once the video page is
        // off.
        Assert.Equal(1, Shop.ActivePages().IndexOf(Catalog.ChestRoomPage));

        // The skin owned after boot is one of these, so the total ends at the page's count and not
        // one above it.
        foreach (var s in Catalog.CurrencyPage.skins) Skins.CollectSkin(s);
        Assert.Equal(-1, Shop.GetNextSubCategoryIndexWithCurrencyPurchasableElements());
        Assert.Equal(Catalog.CurrencyPage.skins.Count, Shop.SkinCollected());
    }

    [Fact]
    public void The_free_skin_is_kept_for_the_whole_event_and_cleared_by_another_event()
    {
        Boot();
        Shop.OnTemporaryEventTriggered(TemporaryEventType.FREE_SKIN, true);
        var free = Shop.FreeSkin;
        Assert.NotNull(free);
        Assert.True(free!.IsObtainable);
        // A repeated trigger of the same event must not draw another skin, whatever its flag; only
        // the change of event type below clears it.
        Shop.OnTemporaryEventTriggered(TemporaryEventType.FREE_SKIN, false);
        Assert.Same(free, Shop.FreeSkin);
        Shop.OnTemporaryEventTriggered(TemporaryEventType.GOLD_BONUS, false);
        Assert.Null(Shop.FreeSkin);
    }
}
