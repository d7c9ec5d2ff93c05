namespace Cannonfall.Game.Economy.Payments;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// A price in a currency that grows with each purchase. <see cref="Price"/> is the one whole price of the next
/// purchase: the label shows it, the availability check tests it and <see cref="Purchase"/> takes it.
/// </summary>
[StableName("Cannonfall.Game.PaymentCurrency")]
public class PaymentCurrency : Payment
{
    public Currency? currency;
    public double cost;
    public float costMultiplier = 1f;
    /// <summary>The payment button is pressable only while the price is affordable.</summary>
    public bool lockedOnNotPurchasable = true;
    public int numberOfPurchaseDone;
    public List<int> Prices = new();

    /// <summary>The price of the next purchase.</summary>
    public double Price => GetPrice(numberOfPurchaseDone);

    /// <summary>
    /// (cost multiplier - 1) x purchase number + 1, times the cost, in single precision like the authored
    /// tables; then truncated to a whole amount and never below 0.
    /// </summary>
    public float GetPrice(int purchaseNumber)
    {
        float m = costMultiplier - 1f;
        float n = purchaseNumber;
        float c = (float)cost;
        float step = m * n;
        step += 1f;
        float price = step * c;
        if (float.IsNaN(price) || price < 0f) return 0f;
        return MathF.Truncate(price);
    }

    public override bool IsPaymentAvailable() => currency is not null && currency.IsAmountAvailable(Price);

    /// <summary>
    /// Takes the price and counts the purchase (saved). Nothing is counted when the currency does not cover the
    /// price, so a purchase can never be counted for coins that were not taken.
    /// </summary>
    public bool Purchase()
    {
        if (currency is null) return false;
        if (!currency.Remove(Price, true)) return false;
        NumberOfPurchaseDone = numberOfPurchaseDone + 1;
        return true;
    }

    public int NumberOfPurchaseDone
    {
        get => numberOfPurchaseDone;
        set
        {
            numberOfPurchaseDone = Math.Max(0, value);
            BinaryPrefs.SetClass(id, new SavedPaymentCurrency { numberOfPurchaseDone = numberOfPurchaseDone });
        }
    }

    public override void LoadFrom(SavedPayment? record)
    {
        if (record is SavedPaymentCurrency s) numberOfPurchaseDone = Math.Max(0, s.numberOfPurchaseDone);
    }

    public override void Reset()
    {
        base.Reset();
        currency = CurrencyManager.Instance?.MainCurrency;
        cost = 0;
        costMultiplier = 1f;
        lockedOnNotPurchasable = true;
        numberOfPurchaseDone = 0;
        Prices = new List<int>();
    }
}
