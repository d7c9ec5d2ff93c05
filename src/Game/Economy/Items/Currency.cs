namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Framework.Store;

/// <summary>
/// An amount the player holds (the coins). Amounts move in whole units: the fraction of a value added or
/// removed is dropped. Every stored change raises <see cref="OnCurrencyChanged"/> and then saves the amount.
/// </summary>
public class Currency : Item
{
    /// <summary>The amount a currency starts with when it has no saved record yet.</summary>
    public double defaultAmount;
    public double maxAmount = double.MaxValue;
    public double currentAmount;

    public readonly EngineEvent<Currency> OnCurrencyAdded = new();
    public readonly EngineEvent<Currency> OnCurrencyRemovedSuccess = new();
    public readonly EngineEvent<Currency> OnCurrencyRemovedFailed = new();
    public readonly EngineEvent<Currency> OnCurrencyChanged = new();

    /// <summary>The value truncated toward zero; not a number counts as 0.</summary>
    public static double WholePart(double value) => double.IsNaN(value) ? 0 : Math.Truncate(value);

    public override void Reset()
    {
        base.Reset();
        currentAmount = 0;
        defaultAmount = 0;
        maxAmount = double.MaxValue;
    }

    /// <summary>Adds the whole part of the value, capped at the maximum; a negative value is removed instead.</summary>
    public void Add(double value, bool fireCallbacks = true)
    {
        if (value < 0)
        {
            Remove(-value, true);
            return;
        }
        currentAmount = Math.Min(currentAmount + WholePart(value), maxAmount);
        if (!fireCallbacks) return;
        OnCurrencyAdded.Invoke(this);
        CurrencyChanged();
    }

    /// <summary>
    /// Takes the whole part of the value when the amount covers it and tells whether it did. Removing a
    /// negative value gives that much back, capped at the maximum like any add.
    /// </summary>
    public bool Remove(double value, bool fireCallbacks = true)
    {
        double w = WholePart(value);
        bool enough = currentAmount >= w;
        if (enough) currentAmount = Math.Min(currentAmount - w, maxAmount);
        if (!fireCallbacks) return enough;
        if (enough)
        {
            OnCurrencyRemovedSuccess.Invoke(this);
            CurrencyChanged();
        }
        else OnCurrencyRemovedFailed.Invoke(this);
        return enough;
    }

    /// <summary>The amount becomes the value clamped to [0, maximum], without rounding, and is stored.</summary>
    public void SetValue(double value)
    {
        currentAmount = double.IsNaN(value) ? 0 : Math.Min(Math.Max(0, value), maxAmount);
        CurrencyChanged();
    }

    public void ResetValue() => SetValue(0);

    public override void Collect(int amount) => Add(amount, true);

    /// <summary>Takes the saved amount (clamped, and stored again).</summary>
    public override void LoadFrom(SavedItem? record)
    {
        if (record is SavedCurrency c) SetValue(c.value);
    }

    public bool IsAmountAvailable(double amount) => amount <= currentAmount;

    public string GetDisplayedValue() => currentAmount.ToShortString();

    void CurrencyChanged()
    {
        OnCurrencyChanged.Invoke(this);
        BinaryPrefs.SetClass(itemName, new SavedCurrency { value = currentAmount });
    }
}
