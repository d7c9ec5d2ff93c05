namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// Turns a purchase request into a won skin. The payment is taken, the skin collected, worn and saved in one
/// step when the request arrives; the highlight over the tiles that follows is presentation only, so closing
/// the shop, reloading the scene or killing tweens can never lose what was paid for. The shop's tiles and
/// preview show the won skin only once the highlight lands on it.
/// </summary>
public class ShopPurchaseHelper : AnalyticsSingletonMB<ShopPurchaseHelper>, IMetaCollectorAnalytics
{
    public Shop? shop;
    public SkinManager? skinManager;
    public int numberOfRandomIteration = 25;
    public float coeffRandomIteration = 0.1f;
    public int selectionMaxDelay = 1500;
    public int lastFocusDuration = 2000;

    /// <summary>Raised after a skin was won; each handler returns the task of its feedback.</summary>
    public event Func<Task?>? OnSkinAcquired;
    public event PackEvent? packCollected;
    public event ItemCollectEvent? itemCollected;
    /// <summary>Raised once a purchase is settled (paid, collected, worn, saved), before the highlight.</summary>
    public event Action<Skin>? SkinWon;

    Routine? _highlight;

    /// <summary>True while the highlight runs; the screen's input is off meanwhile.</summary>
    public bool IsHighlighting => _highlight is not null;

    protected override void Awake()
    {
        shop = Shop.Instance;
        skinManager = SkinManager.Instance;
        if (shop is not null) shop.OnPurchaseRequested += OnPurchaseRequested;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A stopped highlight runs no finally: put the screen back as its end would.
        if (_highlight is null) return;
        _highlight = null;
        shop?.HoldScreen(false);
        if (shop?.shopView is { } view)
        {
            view.SelectSkin(null);
            view.EnableInteractivity(true);
        }
    }

    protected override void OnDestroySpecific()
    {
        if (shop is not null) shop.OnPurchaseRequested -= OnPurchaseRequested;
    }

    public void OnPurchaseRequested(SubCategoryData? page, Payment? payment)
    {
        if (page is not SubCategorySkinData skinPage) return;
        var candidates = skinPage.ObtainableSkins();
        if (candidates.Count > 0)
        {
            Purchase(candidates, payment);
            return;
        }
        // A watched video always pays out: with nothing left on its page it gives the video bonus instead.
        if (payment is PaymentRV) GrantVideoFallback();
        int next = shop?.GetNextSubCategoryIndexWithCurrencyPurchasableElements() ?? -1;
        shop?.shopView?.ChangePage(next == -1 ? int.MaxValue : next, false);
    }

    void GrantVideoFallback()
    {
        var data = shop?.shopData ?? ShopData.instance;
        var currency = data?.RVBonusCurrency ?? CurrencyManager.Instance?.MainCurrency;
        double amount = data?.RVBonusValue ?? 0;
        if (currency is null || amount <= 0) return;
        itemCollected?.Invoke(currency, null, (int)amount, "Shop");
        currency.Add(amount, true);
        BinaryPrefs.SaveChanged();
    }

    /// <summary>Settles a purchase among the candidates; tells which skin was won, or none when the payment was not taken.</summary>
    public Skin? Purchase(List<Skin> candidates, Payment? payment)
    {
        if (payment is null || !payment.IsAvailable || candidates.Count == 0)
        {
            Log.Info("can't buy item");
            return null;
        }
        var won = candidates.GetRandomValue()!;
        string? source = null;
        switch (payment)
        {
            case PaymentCurrency pc:
                // Available was checked above, so the price reported here is the price taken next.
                itemCollected?.Invoke(pc.currency!, null, -(int)pc.Price, "Shop");
                if (!pc.Purchase())
                {
                    Log.Info("can't buy item");
                    return null;
                }
                source = "CurrencyShop";
                break;
            case PaymentRV:
                source = "RVShop";
                break;
        }
        if (source is not null)
            GKAnalytics.TrackCustomEvent("Transaction", new Dictionary<string, object?>
            {
                ["game_count"] = GKAnalytics.instance?.gameCount ?? 0,
                ["type"] = "Skin",
                ["source"] = source,
                ["balance"] = (shop?.SkinCollected() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
            }, "custom");
        // One highlight at a time; a purchase settled during one (from code, the screen's input is off) just skips its own.
        bool highlight = isActiveAndEnabledSafe && _highlight is null;
        if (highlight) shop?.HoldScreen(true);
        var skins = skinManager ?? SkinManager.Instance;
        if (skins is not null)
        {
            skins.CollectSkin(won);
            skins.Equip(won);
        }
        else
        {
            won.Collect(1);
            won.IsUsed = true;
        }
        BinaryPrefs.SaveChanged();
        HapticHelper.Success();
        itemCollected?.Invoke(won, null, 1, "Shop");
        SkinWon?.Invoke(won);
        if (highlight) _highlight = StartRoutine(Highlight(candidates, won));
        return won;
    }

    bool isActiveAndEnabledSafe => IsAlive && SceneObject.ActiveInHierarchy && Enabled;

    System.Collections.IEnumerator Highlight(List<Skin> candidates, Skin won)
    {
        var view = shop?.shopView;
        shop?.UpdatePayment();
        view?.EnableInteractivity(false);
        var queue = PurchaseHighlight.BuildQueue(candidates, won, numberOfRandomIteration, coeffRandomIteration, GlobalRandom.Range);
        try
        {
            for (int i = 0; i < queue.Count; i++)
            {
                view?.SelectSkin(queue[i]);
                yield return new WaitForSecondsRealtime(PurchaseHighlight.StepMilliseconds(selectionMaxDelay, queue.Count - i - 1) / 1000f);
            }
            // Landed: the tiles and the preview now show the won skin worn.
            shop?.HoldScreen(false);
            view?.SelectToggle(won);
            var feedback = OnSkinAcquiredInvoker();
            float waited = 0;
            while (!feedback.IsCompleted && waited * 1000f < lastFocusDuration)
            {
                waited += Time.UnscaledDeltaTime;
                yield return null;
            }
        }
        finally
        {
            shop?.HoldScreen(false);
            view?.SelectSkin(null);
            view?.EnableInteractivity(true);
            _highlight = null;
        }
    }

    public Task OnSkinAcquiredInvoker()
    {
        if (OnSkinAcquired is null) return Task.Delay(lastFocusDuration);
        Task? last = null;
        foreach (Func<Task?> h in OnSkinAcquired.GetInvocationList()) last = h();
        return last ?? Task.CompletedTask;
    }

    /// <summary>Reports a pack handed out (skin purchases never do).</summary>
    public void ReportPack(Pack pack, string source) => packCollected?.Invoke(pack, source);
}
