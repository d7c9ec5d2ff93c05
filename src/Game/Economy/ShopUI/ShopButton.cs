namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// The menu button that opens the shop (from level 2, before the first touch of a level). It reports the
/// opening, lets the player try the free skin of the free-skin event, and shows a dot when a coin skin is
/// affordable.
/// </summary>
public class ShopButton : Behaviour
{
    public CurrentLevel? currentLevel;
    public GlobalBool? gameHasStarted;
    public Label? text;
    public SceneObject? Notification;
    public Canvas? canvas;
    public Button? graphicRaycaster;
    public Shop? shop;
    /// <summary>Until the menu coordinator drives it, the button follows the level and the game-has-started flag itself.</summary>
    public bool followGameState;

    public CategoryData? category => CategoryData.instance;

    protected override void Awake()
    {
        shop ??= Shop.Instance;
        if (text is not null && category is not null) text.Text = category.Name;
    }

    protected override void OnEnable() => RefreshNotification();

    // The button wakes before the item registry has loaded the saved records, so the enable step's refresh finds
    // no initialised shop; the first frame that finds one refreshes the dot once, so it shows from the start.
    bool _dotRefreshed;

    protected override void Update()
    {
        if (!_dotRefreshed) RefreshNotification();
        if (!followGameState) return;
        bool want = Offered;
        if (want != IsShown)
        {
            ShowButton();
            if (want) RefreshNotification();
        }
    }

    public void DisplayShop()
    {
        shop ??= Shop.Instance;
        if (shop is not null)
        {
            int games = GKAnalytics.instance?.gameCount ?? 0;
            GKAnalytics.TrackCustomEvent("Module_Open", new Dictionary<string, object?> { ["game_count"] = games, ["module_Type"] = "Shop" }, "custom");
            bool loaded = GKZest.IsRewardedVideoAvailable();
            GKAnalytics.TrackCustomEvent("rv_trigger", new Dictionary<string, object?> { ["rv_type"] = "ShopRVButton", ["rv_loaded"] = loaded, ["game_count"] = games });
            if (shop.HasSkinToUnlock(typeof(PaymentRV)))
                GKAnalytics.TrackCustomEvent("rv_trigger", new Dictionary<string, object?> { ["rv_type"] = "ShopRVOnlyButton", ["rv_loaded"] = loaded, ["game_count"] = games });
            var used = shop.UsedSkin(category);
            if (shop.FreeSkin is { } free && free != used)
            {
                // The free skin is worn for the try-on without being collected.
                if (SkinManager.Instance is { } skins) skins.Equip(free);
                else
                {
                    if (used is not null) used.IsUsed = false;
                    free.IsUsed = true;
                }
                shop.UpdateShop();
            }
            shop.ShowCategory(category);
        }
        Notification?.SetActive(false);
    }

    bool Offered => ABTestHandlerSO.instance?._USE_SHOP is not { value: false }
                    && gameHasStarted is not { value: true }
                    && (currentLevel ?? CurrentLevel.instance)?.currentLevel > 1
                    && ShopView.Instance is not { IsShown: true };

    public void ShowButton()
    {
        if (Offered) SetShown(true);
        else HideButton();
    }

    public void HideButton() => SetShown(false);

    public void DOEnableCanvas()
    {
        SetShown(true);
        if (ABTestHandlerSO.instance is { } flags && flags._USE_SHOP is { value: false }) EngineObject.Destroy(SceneObject);
    }

    void SetShown(bool on)
    {
        if (canvas is not null) canvas.Enabled = on;
        if (graphicRaycaster is not null) graphicRaycaster.Interactable = on;
    }

    public bool IsShown => canvas?.Enabled ?? true;

    public void RefreshNotification()
    {
        shop ??= Shop.Instance;
        if (shop is not { IsInitialized: true } || category is null) return;
        _dotRefreshed = true;
        bool sawObtainable = false;
        PaymentCurrency? candidate = null;
        foreach (var page in category.subCategories)
        {
            if (page is not SubCategorySkinData skinPage || skinPage.payment is not PaymentCurrency pc) continue;
            if (skinPage.HasObtainableSkin) sawObtainable = true;
            if (sawObtainable) candidate = pc;
        }
        var main = CurrencyManager.Instance?.MainCurrency;
        Notification?.SetActive(candidate is not null && main is not null && main.currentAmount >= candidate.Price);
    }
}
