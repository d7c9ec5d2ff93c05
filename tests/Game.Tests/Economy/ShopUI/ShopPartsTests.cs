/*
 * Covers the bonus video, the shop button's dot and the free skin event on top of the fixture's
 * shop. The tests trigger an action through a button or the shop, then compare the stored state
 * (coins, save, skin flags) with what the screen shows.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Economy.ShopUI;

using Cannonfall.Game.Economy.FlyIn;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;

/// <summary>The shop's smaller parts on the real screen: the bonus button, the shop button, the free skin.</summary>
public class ShopPartsTests : ShopFixture
{
    [Fact]
    public void A_watched_bonus_video_credits_and_saves_the_coins_the_moment_it_ends_and_the_fly_in_only_shows_them()
    {
        OrvikZest.SetAdsMode(AdsMode.Simulated);
        OpenShop();
        var rv = View.rvButton!;
        Assert.Equal("+150", rv.value!.Text);
        bool watched = false;
        // The second argument tells whether the video was watched through, and the wait below ends
        // only when it is true.
        rv.onRVCompleted += (_, w) => watched = w;
        Press((RectTransform)rv.buttonPicker!.Transform);
        Assert.True(Host.RunUntil(() => watched, 600), "the video never ended");
        // Already on disk as the fly-in starts: a quit now keeps the bonus.
        Assert.Equal(150, Coins.currentAmount);
        Assert.Equal(150, (BinaryUtility.BinaryProcessGet(Coins.itemName) as SavedCurrency)?.value);
        Assert.True(Host.RunUntil(() => ItemParticlesAnimator.Instance!.particles.Count > 0, 60));
        // Destroying the screen in the middle of the fly-in shows that the particles neither add
        // the coins nor are needed to keep them: the amount stays 150, not 0 or 300.
        EngineObject.Destroy(View.SceneObject);
        Host.StepSeconds(3);
        Assert.Equal(150, Coins.currentAmount);
    }

    [Fact]
    public void The_shop_button_dot_is_on_when_the_next_coin_skin_is_affordable_and_off_once_the_shop_opens()
    {
        var button = ShopScreen.BuildButton(Shop);
        // One coin short of the price of 100, so the dot must stay off; the next coin reaches it
        // exactly.
        Coins.Add(99);
        button.RefreshNotification();
        Assert.False(button.Notification!.ActiveSelf);
        Coins.Add(1);
        button.RefreshNotification();
        Assert.True(button.Notification.ActiveSelf);
        button.DisplayShop();
        // The coins still cover the price here, so it is the opening itself that turns the dot
        // off.
        Assert.False(button.Notification.ActiveSelf);
        Host.StepSeconds(0.5);
        Assert.True(View.IsShown);
    }

    [Fact]
    public void During_the_free_skin_event_its_tile_is_open_with_a_faint_lock_and_the_shop_button_tries_it_on()
    {
        Shop.SetSkinTestable(true);
        var free = Shop.FreeSkin!;
        // GetSkinVisual gives null for a page without the skin, so Single also proves that just
        // one page has a tile for it.
        var tile = Category.subCategoryVisuals.Select(p => p.GetSkinVisual(free)).Single(t => t is not null)!;
        Assert.True(tile.skinIcon!.SceneObject.ActiveSelf);
        Assert.False(tile.placeholderIcon!.SceneObject.ActiveSelf);
        Assert.Equal(0.25f, tile.LockedIcon!.Color.A, 3);
        Assert.True(tile.skinSelection!.Interactable);

        ShopScreen.BuildButton(Shop).DisplayShop();
        // Trying on makes the skin worn but not owned, and the default skin is taken off
        // meanwhile.
        Assert.True(free.isUsed);
        Assert.False(free.isCollected);
        Assert.False(CoinPage.skins[0]!.isUsed);
    }
}
