namespace Cannonfall.Game.Content;

using Cannonfall.Game.Economy.Data;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;

/// <summary>The economy's assets for the run, read once from assets/items and shared by every scene.</summary>
public static class EconomyAssets
{
    [ResetOnShutdown] static EconomyCatalog? s_catalog;

    public static EconomyCatalog Catalog => s_catalog ??= EconomyCatalog.LoadShipped();

    /// <summary>Replaces the run's catalogue (tests that load their own data folder).</summary>
    public static void Use(EconomyCatalog catalog) => s_catalog = catalog;

    /// <summary>Raised with the skin each time a skin is put on; the level's controller listens to it.</summary>
    public static GKGameEventSkin OnSkinUpdated => GameAssets.Event<GKGameEventSkin>("OnSkinUpdated");

    public static ShopData ShopData => Catalog.ShopData;
    public static CategoryData Category => Catalog.Category;

    /// <summary>Gives the feature flags the shop pages and the chest-room payment they drive.</summary>
    public static void WireFlags(ABTestHandlerInterfaceSO flags)
    {
        var c = Catalog;
        flags._SubCategorySkinDataP01 = c.CurrencyPage;
        flags._SubCategorySkinDataP02 = c.VideoPage;
        flags._SubCategorySkinDataP03 = c.ChestRoomPage;
        flags.shopData = c.ShopData;
        flags._PaymentChestRoom = c.ChestRoomPayment;
    }
}
