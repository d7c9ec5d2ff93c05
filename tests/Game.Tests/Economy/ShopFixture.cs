/*
 * Builds the data, the managers and the screen of a small shop in the constructor, so a derived
 * test starts with the shop ready but hidden. The order matters: assets and their INIT calls come
 * first, then the manager components on an inactive object, then activation and one step, and only
 * then the screen. Tests change state through Coins, Shop and Skins and read the result from View,
 * usually after OpenShop.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Economy;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Tests;

/// <summary>
/// A small economy (coins, three pages of four skins: coins at a rising price, video, chest room) with the real
/// shop screen built on it, driven through the headless window.
/// </summary>
public abstract class ShopFixture : UiFixture
{
    protected readonly Currency Coins;
    protected readonly SubCategorySkinData CoinPage, VideoPage, ChestPage;
    protected readonly PaymentCurrency Price;
    protected readonly global::Cannonfall.Game.Economy.Shop.Shop Shop;
    protected readonly SkinManager Skins;
    protected ShopView View = null!;

    protected ShopFixture()
    {
        Host.Step();
        Coins = Asset.Create<Currency>("Coins", c => { c.itemName = "Coins"; c.icon = Sprites.Get("coin"); });
        // The price grows by the multiplier with each purchase made: 100 for the first skin, 150
        // for the second.
        Price = Asset.Create<PaymentCurrency>("price", p => { p.id = "price"; p.currency = Coins; p.cost = 100; p.costMultiplier = 1.5f; });
        CoinPage = Page("Coins", Price, "c", first: true);
        VideoPage = Page("Video", Asset.Create<PaymentRV>("rv"), "v");
        ChestPage = Page("Chest Room", Asset.Create<PaymentChestRoom>("chest", p => p.message = "Collect in Chest Room"), "k");
        var category = Asset.Create<CategoryData>("Skins", c =>
        {
            c.colorsData = Asset.Create<CategoryColorsData>("colours");
            c._CurrencySubCat = CoinPage;
            c._RVSubCat = VideoPage;
            c._ChestRoomSubCat = ChestPage;
        });
        // The category is initialised before the shop data that refers to it.
        category.INIT();
        var data = Asset.Create<ShopData>("Shop", d => d.categoryData = category);
        data.INIT();

        var economy = new SceneObject("Economy");
        // The object stays inactive while components are added and filled, so they start with
        // their lists, default skin and shop data in place. Adding them to an active object would
        // start them empty.
        economy.SetActive(false);
        var items = economy.AddComponent<ItemManager>();
        items.items.Add(Coins);
        // The item manager gets the skins of all three pages as well as the currency.
        foreach (var p in new[] { CoinPage, VideoPage, ChestPage }) items.items.AddRange(p.skins);
        economy.AddComponent<CurrencyManager>().currencies.Add(Coins);
        Skins = economy.AddComponent<SkinManager>();
        // The default skin must be the one that Page marks as unlocked at start, which is the
        // first skin of the coin page.
        Skins.defaultSkin = CoinPage.skins[0];
        Shop = economy.AddComponent<global::Cannonfall.Game.Economy.Shop.Shop>();
        Shop.shopData = data;
        economy.AddComponent<ShopPurchaseHelper>();
        economy.SetActive(true);
        Host.Step();
        View = ShopScreen.Build();
        // The shop builds the screen, waits its second, hides it and previews the worn skin.
        Host.StepSeconds(1.5);
    }

    /// <summary>
    /// Makes one page of four skins named by prefix and index, such as c0 to c3. The names must
    /// differ between pages because a skin is saved under its itemName. Only the page made with
    /// first set gets an owned default, its skin 0, so a new shop starts with exactly one unlocked
    /// skin.
    /// </summary>
    static SubCategorySkinData Page(string title, Payment payment, string prefix, bool first = false)
        => Asset.Create<SubCategorySkinData>(title, p =>
        {
            p.title = title;
            p.payment = payment;
            // Each page has its own switch, so a test can turn one off and leave the others
            // active.
            p.activateSubClass = new GlobalBool(true);
            for (int i = 0; i < 4; i++)
            {
                // The red part rises by 0.2 per skin, from 0 to 0.6, so the four looks differ.
                var look = new SkinLook { cannon = { new SkinPart { color = new Color(0.2f * i, 0.5f, 1f) } } };
                var name = prefix + i;
                p.skins.Add(Asset.Create<Skin>(name, s =>
                {
                    s.itemName = name;
                    s.look = look;
                    s.skin = look.BuildPreviewTemplate(name);
                    s.icon = Sprites.Get("ball");
                    s.enabled = true;
                    s.unlockAtStart = first && i == 0;
                    s.isDefault = first && i == 0;
                }));
            }
        });

    /// <summary>
    /// Waits half a second after Show so that the opening fade is over and the screen takes
    /// presses.
    /// </summary>
    protected void OpenShop()
    {
        Shop.Show();
        Host.StepSeconds(0.5);
    }

    protected CategoryVisual Category => View.categories![0];
    /// <summary>
    /// Pages are indexed in the order they were built: 0 coins, 1 video, 2 chest room.
    /// </summary>
    protected SubCategoryVisual PageView(int i) => Category.subCategoryVisuals[i];

    /// <summary>Finds a live UI rectangle of the shop screen by object name.</summary>
    protected RectTransform Find(string name) => Find(View.Transform, name) ?? throw new InvalidOperationException("No shown '" + name + "'");

    /// <summary>
    /// Searches depth first in child order and returns the first match. An object that is hidden,
    /// itself or through a parent, does not count, so a shown one with the same name further on is
    /// still found. Null means no match; the instance overload turns that into an exception.
    /// </summary>
    static RectTransform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name && t.SceneObject.ActiveInHierarchy && t is RectTransform rt) return rt;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
