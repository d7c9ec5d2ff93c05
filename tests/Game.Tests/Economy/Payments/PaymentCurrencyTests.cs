/*
 * Checks the price of a currency payment and what a purchase does to the wallet and the purchase
 * count. Price is worked out from the cost, the multiplier and the number of purchases done, and
 * the same whole number serves the label, the availability check and the charge. A successful
 * purchase takes the price and stores the new count under the payment's id; a failed one changes
 * neither.
 */
namespace Cannonfall.Game.Tests.Economy.Payments;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Framework.Store;

public class PaymentCurrencyTests : EconomyFixture
{
    PaymentCurrency Make(Currency c, double cost, float multiplier)
    {
        var p = Asset.Create<PaymentCurrency>("Price");
        p.id = "0a1b2c3d-0000-4000-8000-000000000001";
        p.currency = c;
        p.cost = cost;
        p.costMultiplier = multiplier;
        return p;
    }

    static Currency Wallet(double amount)
    {
        var c = Asset.Create<Currency>("Wallet", x => x.Reset());
        c.itemName = "Wallet";
        c.currentAmount = amount;
        return c;
    }

    /// <summary>
    /// The price grows by a fixed step, not by compounding: cost times (multiplier - 1) is added
    /// per purchase. With 100 and 1.5 the step is 50, giving 100, 150, 200, 250. With 0.5 the step
    /// is -50, so the price reaches 0 and stays there. Fractions are dropped, so 100.7 is charged
    /// as 100.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f, new[] { 100.0, 150, 200, 250 })]
    [InlineData(100, 1f, new[] { 100.0, 100, 100, 100 })]
    [InlineData(250, 2f, new[] { 250.0, 500, 750, 1000 })]
    [InlineData(100.7, 1f, new[] { 100.0, 100, 100, 100 })]
    [InlineData(100, 0.5f, new[] { 100.0, 50, 0, 0 })]
    public void Each_purchase_raises_the_whole_price_and_it_never_goes_below_zero(double cost, float multiplier, double[] prices)
    {
        var wallet = Wallet(1e6);
        var p = Make(wallet, cost, multiplier);
        foreach (var expected in prices)
        {
            double before = wallet.currentAmount;
            Assert.Equal(expected, p.Price);
            Assert.True(p.Purchase());
            Assert.Equal(expected, before - wallet.currentAmount); // the charge is the price shown
        }
        // The stored count includes purchases made at a price of zero, as in the last case.
        Assert.Equal(prices.Length, BinaryPrefs.GetClass<SavedPaymentCurrency>(p.id)!.numberOfPurchaseDone);
    }

    [Fact]
    public void The_label_the_check_and_the_charge_use_one_price()
    {
        // The wallet holds exactly the whole price. Were the check or the charge to use 149.85,
        // this purchase would be refused.
        var wallet = Wallet(149);
        var p = Make(wallet, 99.9, 1.5f);
        p.numberOfPurchaseDone = 1; // 149.85 in single precision, whole price 149
        Assert.Equal(149, p.Price);
        Assert.Equal("149", p.Price.ToShortString());
        Assert.True(p.IsAvailable);
        Assert.True(p.Purchase());
        Assert.Equal(0, wallet.currentAmount);
    }

    [Fact]
    public void A_purchase_with_too_few_coins_takes_nothing_and_counts_nothing()
    {
        var wallet = Wallet(149);
        var p = Make(wallet, 150, 2f);
        bool failed = false;
        wallet.OnCurrencyRemovedFailed.AddListener(_ => failed = true);
        Assert.False(p.IsAvailable);
        Assert.False(p.Purchase());
        Assert.True(failed);
        Assert.Equal(149, wallet.currentAmount);
        Assert.Equal(0, p.numberOfPurchaseDone);
        // No record at all may be written, not even one with a count of zero.
        Assert.Null(BinaryPrefs.GetClass<SavedPaymentCurrency>(p.id));
        Assert.Equal(150, p.Price);
        // One coin closes the gap from 149 to 150, and availability follows at once because it is
        // read from the wallet's current amount.
        wallet.Add(1);
        Assert.True(p.IsAvailable);
    }

    [Fact]
    public void A_payment_without_a_currency_is_never_available_and_a_free_one_always_is()
    {
        var p = Make(Wallet(0), 0, 1f);
        Assert.True(p.IsAvailable);
        // The cost is still zero here, so the missing currency alone makes the payment
        // unavailable.
        p.currency = null;
        Assert.False(p.IsAvailable);
        Assert.False(p.Purchase());
    }
}
