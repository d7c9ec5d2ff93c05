namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// The game's currencies, the main currency (the coins) first. A currency with no saved record yet takes its
/// default amount when the registry initialises; a saved amount is never replaced by it.
/// </summary>
public class CurrencyManager : SingletonMB<CurrencyManager>
{
    public List<Currency?> currencies = new();
    public ItemManager? itemManager;
    public readonly EngineEvent<Currency> OnCurrencyAdded = new();
    public readonly EngineEvent<Currency> OnCurrencyRemovedSuccess = new();
    public readonly EngineEvent<Currency> OnCurrencyRemovedFailed = new();
    public readonly EngineEvent<Currency> OnCurrencyChanged = new();
    bool _initialized;

    public bool IsInitialized => _initialized;

    /// <summary>The coins: the first currency, or none.</summary>
    public Currency? MainCurrency => currencies is { Count: > 0 } ? currencies[0] : null;

    /// <summary>
    /// The call for coins earned in play: adds the whole coins to the main currency and saves them. Negative
    /// or fractional amounts follow the currency's rules (a negative one is removed).
    /// </summary>
    public static void AddCoins(double amount) => Instance?.AddToMainCurrency(amount);

    /// <summary>The saved coins, 0 when there is no currency registry.</summary>
    public static double Coins => Instance?.MainCurrency?.currentAmount ?? 0;

    protected override void Start()
    {
        itemManager = ItemManager.Instance;
        ItemManager.WhenReady(Initialize);
    }

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        foreach (var c in currencies)
        {
            if (c is null) continue;
            Hook(c, true);
            // Only a currency never saved takes its default: a reload or a new registry keeps the saved amount.
            if (!BinaryPrefs.HasKey(c.itemName)) c.SetValue(c.defaultAmount);
        }
    }

    void ReChanged(Currency c) => OnCurrencyChanged.Invoke(c);
    void ReAdded(Currency c) => OnCurrencyAdded.Invoke(c);
    void ReRemoved(Currency c) => OnCurrencyRemovedSuccess.Invoke(c);
    void ReFailed(Currency c) => OnCurrencyRemovedFailed.Invoke(c);

    public void AddToMainCurrency(float value) => AddToMainCurrency((double)value);
    public void AddToMainCurrency(double value) => MainCurrency?.Add(value, true);
    public bool RemoveFromMainCurrency(float value) => RemoveFromMainCurrency((double)value);
    public bool RemoveFromMainCurrency(double value) => MainCurrency?.Remove(value, true) ?? false;
    public void SetMainCurrency(float value) => SetMainCurrency((double)value);
    public void SetMainCurrency(double value) => MainCurrency?.SetValue(value);
    public void ResetMainCurrency() => MainCurrency?.SetValue(0);

    bool Lists(Currency? c) => c is not null && currencies is { Count: > 0 } && currencies.Contains(c);

    public void AddToCurrency(double value, Currency? currency)
    {
        if (Lists(currency)) currency!.Add(value, true);
    }

    public bool RemoveFromCurrency(double value, Currency? currency) => Lists(currency) && currency!.Remove(value, true);

    public void SetCurrency(double value, Currency? currency)
    {
        if (Lists(currency)) currency!.SetValue(value);
    }

    public static void ResetCurrency(Currency? currency) => currency?.SetValue(0);

    public void ResetAllCurrencies()
    {
        foreach (var c in currencies) c!.SetValue(0);
    }

    protected override void OnDestroySpecific()
    {
        foreach (var c in currencies)
            if (c is not null) Hook(c, false);
    }

    void Hook(Currency c, bool on)
    {
        (EngineEvent<Currency> e, Action<Currency> a)[] pairs =
            { (c.OnCurrencyChanged, ReChanged), (c.OnCurrencyAdded, ReAdded), (c.OnCurrencyRemovedSuccess, ReRemoved), (c.OnCurrencyRemovedFailed, ReFailed) };
        foreach (var (e, a) in pairs)
            if (on) e.AddListener(a); else e.RemoveListener(a);
    }
}
