namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Features.TemporaryEvents;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// The skin shop: starts once the saved records are loaded, builds its screen, tracks the worn skin, relays
/// purchase requests to the purchase flow and answers the skin questions other features ask. Every "can it
/// still be had" question uses <see cref="Skin.IsObtainable"/>.
/// </summary>
public class Shop : SingletonMB<Shop>
{
    /// <summary>Game seconds between the shop's initialisation and its first refresh.</summary>
    public const float DelayedInitSeconds = 1f;

    public ShopData? shopData;
    public IShopView? shopView;
    public SkinManager? skinManager;
    public CurrencyManager? currencyManager;
    public ShopPurchaseHelper? shopPurchaseHelper;
    public ItemManager? itemManager;
    public Dictionary<CategoryData, Skin>? currentlyUsedSkins;
    Skin? freeSkin;
    bool _initialized;

    public readonly EngineEvent onInitializeSuccess = new();
    /// <summary>A purchase of a skin of the page, paid with its payment (the purchase flow listens).</summary>
    public event Action<SubCategoryData, Payment?>? OnPurchaseRequested;
    /// <summary>The feedback after a purchase collected a skin; the screen answers with a task.</summary>
    public event Func<Task?>? OnSkinAcquired;

    public bool IsInitialized => _initialized;
    public Skin? FreeSkin => freeSkin;

    static CategoryData? Category => CategoryData.instance;

    protected override void Awake()
    {
        shopData ??= ShopData.instance;
        EngineObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (ABTestHandlerSO.instance is { } flags && flags._USE_SHOP is { value: false })
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        itemManager = ItemManager.Instance;
        ItemManager.WhenReady(Initialize);
    }

    /// <summary>The screen registers itself; a shop that already started builds it at once.</summary>
    public void AttachView(IShopView view)
    {
        shopView = view;
        if (_initialized && shopData is not null) view.CreateVisualShop(shopData);
    }

    public void Initialize()
    {
        if (shopData is not null) shopData.INIT();
        shopData ??= ShopData.instance;
        if (shopData is not null) shopView?.CreateVisualShop(shopData);
        InitSelectedSkins();
        StartRoutine(DelayedInit());
    }

    System.Collections.IEnumerator DelayedInit()
    {
        yield return new WaitForSeconds(DelayedInitSeconds);
        UpdateShop();
        skinManager ??= SkinManager.Instance;
        currencyManager ??= CurrencyManager.Instance;
        shopPurchaseHelper ??= ShopPurchaseHelper.Instance;
        if (skinManager is not null)
        {
            skinManager.OnSkinPurchasedSuccessfully.AddListener(OnPurchaseSuccessful);
            skinManager.OnSkinSelected.AddListener(OnSkinSelected);
        }
        currencyManager?.OnCurrencyChanged.AddListener(OnCurrencyChanged);
        if (shopPurchaseHelper is not null) shopPurchaseHelper.OnSkinAcquired += OnSkinAcquiredInvoker;
        // The skin registry may have put the default skin on since Initialize (first run): record it now.
        if (currentlyUsedSkins is not { Count: > 0 }) InitSelectedSkins();
        if (_initialized) yield break;
        Log.Info("ShopManager initialization finished successfully");
        _initialized = true;
        onInitializeSuccess.Invoke();
        shopView?.Hide();
        UpdateSkinPreview(currentlyUsedSkins is { Count: > 0 } ? currentlyUsedSkins.Values.First() : null);
    }

    void OnPurchaseSuccessful(Skin _)
    {
        UpdateShop();
        UpdatePayment();
    }

    void OnSkinSelected(Skin skin)
    {
        UpdateShop();
        UpdateSelectedSkins(skin);
        UpdateSkinPreview(skin);
    }

    void OnCurrencyChanged(Currency _) => UpdatePayment();

    void InitSelectedSkins()
    {
        currentlyUsedSkins = new Dictionary<CategoryData, Skin>();
        if (Category is not { } cat) return;
        foreach (var page in ActiveSkinPages())
            if (page.skins.FirstOrDefault(s => s is { isUsed: true }) is { } used)
            {
                currentlyUsedSkins[cat] = used;
                return;
            }
    }

    void UpdateSelectedSkins(Skin skin)
    {
        if (Category is not { } cat || currentlyUsedSkins is null) return;
        if (ActiveSkinPages().Any(p => p.skins.Contains(skin))) currentlyUsedSkins[cat] = skin;
    }

    /// <summary>The worn skin of the category, or none.</summary>
    public Skin? UsedSkin(CategoryData? category = null)
    {
        var cat = category ?? Category;
        return cat is not null && currentlyUsedSkins is not null && currentlyUsedSkins.TryGetValue(cat, out var s) ? s : null;
    }

    // ---- screen ----
    public void UpdateShop()
    {
        if (_screenHeld) { _tilesDirty = true; return; }
        shopView?.UpdateShopView(shopData);
    }

    public void UpdatePayment() => shopView?.UpdatePayment();

    public void UpdateSkinPreview(Skin? skin)
    {
        if (_screenHeld) { _previewDirty = true; return; }
        shopView?.UpdateSkinPreview(skin);
    }

    bool _screenHeld, _tilesDirty, _previewDirty;

    /// <summary>
    /// While a purchase's highlight runs the won skin is already owned, worn and saved, but the tiles and the
    /// preview keep showing the state before it, so the highlight does not give its result away; releasing
    /// shows what changed meanwhile.
    /// </summary>
    public void HoldScreen(bool hold)
    {
        if (_screenHeld == hold) return;
        _screenHeld = hold;
        if (hold) return;
        if (_tilesDirty) { _tilesDirty = false; UpdateShop(); }
        if (_previewDirty) { _previewDirty = false; UpdateSkinPreview(UsedSkin()); }
    }
    public void ShowCategory(CategoryData? category) => shopView?.ShowCategory(category ?? Category);
    public void Show() => ShowCategory(Category);
    public void Hide() => shopView?.Hide();

    // ---- queries ----

    /// <summary>The active pages of the registered category, in page order.</summary>
    public List<SubCategoryData> ActivePages() => Category?.subCategories ?? new List<SubCategoryData>();

    public IEnumerable<SubCategorySkinData> ActiveSkinPages() => ActivePages().OfType<SubCategorySkinData>();

    static bool ExactlyPaidWith(SubCategoryData page, Type? kind) => kind is null || page.payment?.GetType() == kind;

    /// <summary>The obtainable skins of every active page paid exactly with the kind (every page for none).</summary>
    public List<Skin> GetSkinsToUnlockInCategory(Type? paymentKind = null)
    {
        var result = new List<Skin>();
        if (shopData is null || Category is null) return result;
        foreach (var page in ActiveSkinPages())
            if (ExactlyPaidWith(page, paymentKind)) result.AddRange(page.ObtainableSkins());
        return result;
    }

    public bool HasSkinToUnlock(Type? paymentKind = null)
        => shopData is not null && Category is not null
           && ActiveSkinPages().Any(p => ExactlyPaidWith(p, paymentKind) && p.HasObtainableSkin);

    public Skin? GetRandomSkinToUnlockForEvent(Type? paymentKind = null) => GetSkinsToUnlockInCategory(paymentKind).GetRandomValue();

    /// <summary>A random obtainable skin of the page; none when the page is switched off or has none.</summary>
    public Skin? GetSkin(SubCategorySkinData page) => ActivePages().Contains(page) ? page.ObtainableSkins().GetRandomValue() : null;

    public SubCategorySkinData? GetSubCategoryDataSkin(Skin skin) => ActiveSkinPages().FirstOrDefault(p => p.skins.Contains(skin));

    /// <summary>Collected skins over the active pages ("balance" of the transaction events); 1 without data.</summary>
    public int SkinCollected()
    {
        if (shopData is null || Category is null) return 1;
        return ActiveSkinPages().Sum(p => p.skins.Count(s => s is { isCollected: true }));
    }

    public int ChestRoomSkinsUnlocked(out int availableSkins)
    {
        var page = ActiveSkinPages().FirstOrDefault(p => p.payment is PaymentChestRoom);
        availableSkins = page?.skins.Count ?? 0;
        return page?.skins.Count(s => s is { isCollected: true }) ?? 0;
    }

    /// <summary>The index of the first active page paid exactly in a currency that still has something to buy; -1 when none.</summary>
    public int GetNextSubCategoryIndexWithCurrencyPurchasableElements()
    {
        var pages = ActivePages();
        for (int i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            if (p.payment?.GetType() != typeof(PaymentCurrency)) continue;
            if (p is SubCategorySkinData s && s.HasObtainableSkin) return i;
            if (p is SubCategoryBundleData b && b.bundles.Any(x => x is { AmountAvailable: > 0 })) return i;
        }
        return -1;
    }

    /// <summary>The active page at the screen's current page, or none without a screen or when out of range.</summary>
    public SubCategoryData? GetCurrentSubCategoryData()
    {
        var pages = ActivePages();
        int i = shopView?.GetCurrentSubCategoryIndex() ?? 0;
        return i >= 0 && i < pages.Count ? pages[i] : null;
    }

    // ---- purchase ----

    /// <summary>Buys a skin of the page shown.</summary>
    public void RequestPurchase()
    {
        if (GetCurrentSubCategoryData() is { } page) RequestPurchase(page);
    }

    /// <summary>Buys a skin of this page with its own payment; page views pass the page they show.</summary>
    public void RequestPurchase(SubCategoryData page)
    {
        ArgumentNullException.ThrowIfNull(page);
        OnPurchaseRequested?.Invoke(page, page.payment);
    }

    /// <summary>Whether the page's buy button may be pressed: it has an obtainable skin and its payment is available.</summary>
    public bool CanBuyOn(SubCategoryData? page)
        => page is SubCategorySkinData s && ActivePages().Contains(s) && s.HasObtainableSkin && s.payment is { IsAvailable: true };

    public Task? OnSkinAcquiredInvoker()
    {
        Task? last = null;
        if (OnSkinAcquired is { } handlers)
            foreach (Func<Task?> h in handlers.GetInvocationList()) last = h();
        return last;
    }

    // ---- level end and timed events ----

    public void OnLevelEnded(int level, bool win, int score)
    {
        if (UsedSkin() is { } used)
            GKAnalytics.TrackCustomEvent("Skin_Used", new Dictionary<string, object?> { ["name"] = used.itemName }, "custom");
    }

    public void OnTemporaryEventTriggered(TemporaryEventType type, bool firstShow)
        => Instance?.SetSkinTestable(type == TemporaryEventType.FREE_SKIN);

    public void SetSkinTestable(bool enable)
    {
        if (enable && freeSkin is null)
        {
            freeSkin = GetRandomSkinToUnlockForEvent();
            UpdateShop();
        }
        else if (!enable && freeSkin is not null)
        {
            freeSkin = null;
            UpdateShop();
        }
    }

    /// <summary>Test tool: every owned skin that was not owned from the start is lost, and its page's price goes back one step.</summary>
    public void UnBuyEverySkins(bool areYouSure)
    {
        if (areYouSure)
            shopData?.DoOnAllItems(item =>
            {
                if (item is not Skin { isCollected: true, unlockAtStart: false } skin) return;
                SkinManager.LoseSkin(skin);
                if (GetSubCategoryDataSkin(skin)?.payment is PaymentCurrency { NumberOfPurchaseDone: > 0 } pc) pc.NumberOfPurchaseDone--;
            });
        UpdateShop();
        UpdatePayment();
    }

    protected override void OnDestroySpecific()
    {
        if (skinManager is not null)
        {
            skinManager.OnSkinPurchasedSuccessfully.RemoveListener(OnPurchaseSuccessful);
            skinManager.OnSkinSelected.RemoveListener(OnSkinSelected);
        }
        currencyManager?.OnCurrencyChanged.RemoveListener(OnCurrencyChanged);
        if (shopPurchaseHelper is not null) shopPurchaseHelper.OnSkinAcquired -= OnSkinAcquiredInvoker;
    }
}
