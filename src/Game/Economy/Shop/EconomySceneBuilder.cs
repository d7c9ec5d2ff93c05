namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.Data;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.Framework.Startup;

/// <summary>
/// The persistent economy objects of the UI shell: the registries (items, currencies, skins) on one object and
/// the shop with its purchase flow on another, which removes itself when the shop is switched off.
/// </summary>
public static class EconomySceneBuilder
{
    public const string EconomyName = "ECONOMY", ShopName = "SHOP";

    public static (ItemManager items, CurrencyManager currencies, SkinManager skins, Shop shop) Build(EconomyCatalog? catalog = null)
    {
        var c = catalog ?? EconomyAssets.Catalog;
        c.ShopData.INIT();
        c.Category.INIT();

        var economy = new SceneObject(EconomyName);
        economy.SetActive(false);
        economy.AddComponent<DontDestroyMeOnLoad>();
        var items = economy.AddComponent<ItemManager>();
        items.items = c.Items.Cast<Item?>().ToList();
        items.packs = c.Packs.Cast<Pack?>().ToList();
        var currencies = economy.AddComponent<CurrencyManager>();
        currencies.currencies = c.Currencies.Cast<Currency?>().ToList();
        var skins = economy.AddComponent<SkinManager>();
        skins.defaultSkin = c.DefaultSkin;
        skins.OnSkinSelected.AddPersistent(static s => EconomyAssets.OnSkinUpdated.Raise(s));

        var shopObject = new SceneObject(ShopName);
        shopObject.SetActive(false);
        var shop = shopObject.AddComponent<Shop>();
        shop.shopData = c.ShopData;
        shop.skinManager = skins;
        shop.currencyManager = currencies;
        var flow = shopObject.AddComponent<ShopPurchaseHelper>();
        shop.shopPurchaseHelper = flow;
        var levelEnd = shopObject.AddComponent<GKGameEventListener_OnLevelCompleted>();
        levelEnd.gameEvent = GameAssets.OnLevelCompleted;
        levelEnd.Action.AddPersistent(shop, static (s, e) => s.OnLevelEnded(e.a, e.b, e.c));

        // The shop wakes first so the purchase flow finds it; the registries load the saved records as they wake.
        shopObject.SetActive(true);
        economy.SetActive(true);
        return (items, currencies, skins, shop);
    }
}
