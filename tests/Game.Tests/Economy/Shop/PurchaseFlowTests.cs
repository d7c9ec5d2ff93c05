/*
 * Walks a shop purchase from request to highlight: the check and the charge, winning a skin,
 * wearing and saving it, and the animation that ends on it. ScreenLog stands in for the shop's
 * screen and writes down each request as text, so tests can check both what was asked and in which
 * order. The key rule is that ownership and payment are settled before the highlight starts, so an
 * interrupted animation loses nothing.
 */
namespace Cannonfall.Game.Tests.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Store;

public class PurchaseFlowTests : EconomyFixture
{
    /// <summary>Records what the shop asks of its screen.</summary>
    sealed class ScreenLog : IShopView
    {
        /// <summary>
        /// The page the shop is told is open; tests set it to show that an explicitly given page
        /// takes precedence.
        /// </summary>
        public int Page;
        public readonly List<string> Calls = new();
        public void CreateVisualShop(ShopData shopData) => Calls.Add("build");
        public void ShowCategory(CategoryData? category) => Calls.Add("show");
        public void UpdateShopView(ShopData? shopData) => Calls.Add("refresh");
        public void UpdateSkinPreview(Skin? skin) => Calls.Add("preview " + skin?.itemName);
        public void UpdatePayment() => Calls.Add("payment");
        public int GetCurrentSubCategoryIndex() => Page;
        public void ChangePage(int page, bool instant) => Calls.Add("page " + page + (instant ? " instant" : ""));
        public void EnableInteractivity(bool on) => Calls.Add("input " + on);
        public void SelectSkin(Skin? skin) => Calls.Add("select " + skin?.itemName);
        public void SelectToggle(Skin skin) => Calls.Add("toggle " + skin.itemName);
        public void Hide() => Calls.Add("hide");
        public bool IsShown => true;
    }

    readonly ScreenLog _screen = new();

    /// <summary>
    /// Looked up from the catalogue on each use, so no payment object is held across a restart.
    /// </summary>
    PaymentCurrency Price => (PaymentCurrency)Catalog.CurrencyPage.payment!;

    /// <summary>
    /// The view is attached after Boot, because the shop has to exist first. Boot itself is
    /// therefore not in the log.
    /// </summary>
    void BootWithScreen()
    {
        Boot();
        Shop.AttachView(_screen);
    }

    /// <summary>
    /// Returns a snapshot list, so ownership before and after a purchase can be compared.
    /// </summary>
    List<Skin> Owned(SubCategorySkinData page) => page.skins.Where(s => s!.isCollected).Select(s => s!).ToList();

    [Fact]
    public void Too_few_coins_take_nothing_and_win_nothing()
    {
        BootWithScreen();
        // One coin below the price is the largest whole balance that must still be refused.
        Coins.SetValue(Price.Price - 1);
        var owned = Owned(Catalog.CurrencyPage);
        Shop.RequestPurchase();
        Assert.Equal(Price.Price - 1, Coins.currentAmount);
        Assert.Equal(owned, Owned(Catalog.CurrencyPage));
        Assert.Equal(0, Price.numberOfPurchaseDone);
        Assert.Contains(Host.Logs, l => l.message.Contains("can't buy item"));
        Assert.Equal(0, Sent("Transaction"));
        // Input is locked only for a purchase that goes through; a refused one must leave the
        // screen usable.
        Assert.DoesNotContain("input False", _screen.Calls);
        Assert.False(Shop.CanBuyOn(Catalog.CurrencyPage));
    }

    [Fact]
    public void A_paid_skin_is_owned_worn_and_saved_before_the_highlight_and_survives_losing_the_shop()
    {
        BootWithScreen();
        Coins.SetValue(600);
        double price = Price.Price;
        var before = Owned(Catalog.CurrencyPage);
        var reports = new List<(string item, int amount, double coinsThen)>();
        // The handler reads the balance at the moment of each report, which reveals whether the
        // report came before or after the charge.
        ShopPurchaseHelper.Instance!.itemCollected += (item, _, amount, _) => reports.Add((item.itemName, amount, Coins.currentAmount));
        Assert.True(Shop.CanBuyOn(Catalog.CurrencyPage));
        Shop.RequestPurchase();

        // Single also proves that the purchase won exactly one skin.
        var won = Owned(Catalog.CurrencyPage).Except(before).Single();
        Assert.Equal(600 - price, Coins.currentAmount);
        Assert.Equal(new[] { won }, Worn);
        Assert.Equal(1, Price.numberOfPurchaseDone);
        // The spending is reported first, as a negative amount while the balance is still 600. The
        // skin follows with amount 1, once the price has been taken.
        Assert.Equal(new[] { ("Coins", -(int)price, 600.0), (won.itemName, 1, 600 - price) }, reports);
        // No time has passed and no save was forced by the test, so the purchase itself must have
        // written the file.
        Assert.True(File.Exists(BinaryUtility.GetFilePathFromKey(won.itemName)), "the won skin is written at once");
        var transaction = AnalyticsLines().Single(l => l["event"]!.GetValue<string>() == "Transaction")["properties"]!;
        Assert.Equal(("CurrencyShop", "1"), (transaction["source"]!.GetValue<string>(), transaction["balance"]!.GetValue<string>()));
        Assert.Contains("input False", _screen.Calls);

        // The shop goes away mid-highlight (a reload): nothing paid for is lost.
        EngineObject.Destroy(Shop.SceneObject);
        // These steps let the destruction take effect before the restart, so the highlight can't
        // finish and save anything on its own.
        Host.Step(2);
        Restart();
        Assert.True(Catalog.Skins.Single(s => s.itemName == won.itemName) is { isCollected: true, isUsed: true });
        Assert.Equal(600 - price, Coins.currentAmount);
    }

    [Fact]
    public void The_highlight_ends_on_the_won_skin_and_gives_the_input_back()
    {
        BootWithScreen();
        Coins.SetValue(1000);
        Shop.RequestPurchase();
        var won = Worn.Single();
        // Long enough for the whole highlight to play out; the log is then complete and can be
        // read in order.
        Host.StepSeconds(8);
        // The last step lands on the won skin, and only then does the preview show it.
        int toggle = _screen.Calls.IndexOf("toggle " + won.itemName);
        int preview = _screen.Calls.IndexOf("preview " + won.itemName);
        Assert.True(preview > 0 && preview < toggle);
        // The last selection before the preview must be the won skin, so the highlight stops on
        // it.
        Assert.Equal("select " + won.itemName, _screen.Calls.Take(preview).Last(c => c.StartsWith("select ")));
        int off = _screen.Calls.IndexOf("input False");
        // No preview may appear between locking the input and the final one, or the result would
        // be given away early.
        Assert.DoesNotContain(_screen.Calls.GetRange(off, preview - off), c => c.StartsWith("preview "));
        // The empty name comes from a null skin: the selection is cleared first, and input is
        // returned as the very last call.
        Assert.Equal(new[] { "select ", "input True" }, _screen.Calls.Skip(_screen.Calls.Count - 2));
    }

    [Fact]
    public void The_purchase_uses_the_page_it_is_given_not_the_page_the_screen_moved_to()
    {
        BootWithScreen();
        // The screen reports page 0 while the video page is passed in, so the two disagree on
        // purpose.
        _screen.Page = 0;
        Shop.RequestPurchase(Catalog.VideoPage);
        Assert.Single(Owned(Catalog.VideoPage));
        Assert.Equal(0, Price.numberOfPurchaseDone);
        // Winning from the video page neither charges coins nor raises the coin price.
        Assert.Equal(0, Coins.currentAmount);
    }

    [Fact]
    public void A_watched_video_with_nothing_left_on_its_page_pays_the_video_bonus_and_shows_the_coin_page()
    {
        BootWithScreen();
        foreach (var s in Catalog.VideoPage.skins) Skins.CollectSkin(s);
        // CanBuyOn refuses a page with nothing left, yet the request below is still answered, with
        // the bonus in place of a skin.
        Assert.False(Shop.CanBuyOn(Catalog.VideoPage));
        Shop.RequestPurchase(Catalog.VideoPage);
        Assert.Equal(Catalog.ShopData.RVBonusValue, Coins.currentAmount);
        Assert.Contains("page 0", _screen.Calls);
    }

    [Fact]
    public void Every_coin_skin_bought_sends_the_shop_to_its_last_page()
    {
        BootWithScreen();
        foreach (var s in Catalog.CurrencyPage.skins) Skins.CollectSkin(s);
        // The balance is ample, so what stops the purchase is the lack of skins and not the price.
        Coins.SetValue(1e6);
        Shop.RequestPurchase(Catalog.CurrencyPage);
        Assert.Equal(1e6, Coins.currentAmount);
        // The shop asks for the largest possible index to mean the last page, so a view must
        // accept a page number beyond its page count.
        Assert.Contains("page " + int.MaxValue, _screen.Calls);
    }

    [Fact]
    public void A_chest_room_skin_reaching_the_flow_is_won_without_payment_or_transaction()
    {
        BootWithScreen();
        Shop.RequestPurchase(Catalog.ChestRoomPage);
        Assert.Single(Owned(Catalog.ChestRoomPage));
        // The skin is still won, but no transaction is sent for this page.
        Assert.Equal(0, Sent("Transaction"));
    }

    [Fact]
    public void The_test_reset_loses_bought_skins_steps_the_price_back_and_keeps_the_start_skin()
    {
        BootWithScreen();
        Coins.SetValue(1e6);
        Shop.RequestPurchase();
        // The first highlight has to finish before the second request, so the two purchases don't
        // overlap.
        Host.StepSeconds(8);
        Shop.RequestPurchase();
        Assert.Equal(2, Price.numberOfPurchaseDone);
        // With false the purchase count stays at 2; only the call with true brings it, and so the
        // price, back to the start.
        Shop.UnBuyEverySkins(false);
        Assert.Equal(2, Price.numberOfPurchaseDone);
        Shop.UnBuyEverySkins(true);
        Assert.Equal(0, Price.numberOfPurchaseDone);
        // The default skin must survive the reset and be worn again, so the player is not left
        // without a skin.
        Assert.Equal(new[] { Catalog.DefaultSkin }, Catalog.Skins.Where(s => s.isCollected));
        Assert.Same(Catalog.DefaultSkin, SkinManager.WornSkin);
    }
}
