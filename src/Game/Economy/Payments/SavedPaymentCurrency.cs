namespace Cannonfall.Game.Economy.Payments;

using Cannonfall.Game.Framework.Store;

/// <summary>How many times a currency payment was bought; the price grows with it.</summary>
[SaveRecord("SavedPaymentCurrency")]
public class SavedPaymentCurrency : SavedPayment
{
    public int numberOfPurchaseDone;
}
