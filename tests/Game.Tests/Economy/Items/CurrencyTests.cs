/*
 * Pins how a currency rounds, caps, announces and stores its amount, and how the currency registry
 * treats it. The first tests work on a bare currency from Make without booting the game. The later
 * ones call Boot first and go through the registry, reading the saved record back to see what was
 * stored.
 */
namespace Cannonfall.Game.Tests.Economy.Items;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Store;

public class CurrencyTests : EconomyFixture
{
    Currency Make(double amount, double max = double.MaxValue)
    {
        var c = Asset.Create<Currency>("Gems", x => x.Reset());
        c.itemName = "Gems";
        c.maxAmount = max;
        c.currentAmount = amount;
        return c;
    }

    public enum Op { Add, AddQuiet, Remove, Set }

    /// <summary>
    /// Add and Remove count whole units: 10 plus 2.7 gives 12, and removing 9.9 from 9 takes 9 and
    /// leaves 0. Set keeps a fraction, so 1.5 stays 1.5. A quiet add of 3 stores nothing, yet a
    /// quiet add of -5 does store its result.
    /// </summary>
    [Theory]
    // op, start, value, max, expected amount, expected stored (null: nothing stored)
    [InlineData(Op.Add, 10, 2.7, double.MaxValue, 12, 12.0)]
    [InlineData(Op.Add, 10, 0.4, double.MaxValue, 10, 10.0)]
    [InlineData(Op.AddQuiet, 10, -5, double.MaxValue, 5, 5.0)]
    [InlineData(Op.AddQuiet, 10, 3, double.MaxValue, 13, null)]
    [InlineData(Op.Add, 100, 50, 100, 100, 100.0)]
    [InlineData(Op.Remove, 9, 10, double.MaxValue, 9, null)]
    [InlineData(Op.Remove, 9, 9.9, double.MaxValue, 0, 0.0)]
    [InlineData(Op.Remove, 95, -20, 100, 100, 100.0)]
    [InlineData(Op.Set, 9, -3, double.MaxValue, 0, 0.0)]
    [InlineData(Op.Set, 9, 1.5, double.MaxValue, 1.5, 1.5)]
    [InlineData(Op.Set, 9, 500, 100, 100, 100.0)]
    public void Amounts_move_in_whole_units_within_zero_and_the_cap(Op op, double start, double value, double max, double expected, double? stored)
    {
        var c = Make(start, max);
        switch (op)
        {
            case Op.Add: c.Add(value, true); break;
            case Op.AddQuiet: c.Add(value, false); break;
            case Op.Remove: c.Remove(value, true); break;
            case Op.Set: c.SetValue(value); break;
        }
        Assert.Equal(expected, c.currentAmount);
        // A missing record yields null here, which keeps "nothing stored" distinct from a stored
        // zero.
        Assert.Equal(stored, BinaryPrefs.GetClass<SavedCurrency>("Gems")?.value);
    }

    [Fact]
    public void An_add_of_nothing_still_notifies_and_stores_and_a_failed_remove_only_reports_the_failure()
    {
        var c = Make(9);
        var seen = new List<string>();
        c.OnCurrencyAdded.AddListener(_ => seen.Add("added"));
        c.OnCurrencyChanged.AddListener(x => seen.Add("changed " + x.currentAmount));
        c.OnCurrencyRemovedSuccess.AddListener(_ => seen.Add("removed"));
        c.OnCurrencyRemovedFailed.AddListener(_ => seen.Add("failed"));
        // The fraction is dropped, so the balance stays at 9, but both the added and changed
        // events are still raised.
        c.Add(0.4, true);
        Assert.False(c.Remove(10, true));
        Assert.True(c.Remove(9.5, true));
        Assert.Equal(new[] { "added", "changed 9", "failed", "removed", "changed 0" }, seen);
        // The availability check compares the full 9.5 with 9 and refuses, although Remove
        // accepted that same value above.
        Assert.False(Make(9).IsAmountAvailable(9.5));
    }

    [Fact]
    public void The_registry_ignores_currencies_it_does_not_list_and_the_coin_call_saves()
    {
        Boot();
        var stranger = Make(5);
        Currencies.AddToCurrency(10, stranger);
        Assert.Equal(5, stranger.currentAmount);
        CurrencyManager.AddCoins(12.9);
        Assert.Equal(12, CurrencyManager.Coins);
        Assert.Equal(12, BinaryPrefs.GetClass<SavedCurrency>(Coins.itemName)!.value);
    }

    [Fact]
    public void The_default_amount_applies_only_while_the_currency_has_no_saved_record()
    {
        Boot();
        Coins.defaultAmount = 100;
        Assert.Equal(0, Coins.currentAmount); // the shipped coins start at 0 and are now saved
        CurrencyManager.AddCoins(500);
        Restart();
        Coins.defaultAmount = 100;
        // A second registry takes the currency in again; with 500 on record, the default of 100
        // must not replace it.
        new SceneObject("second registry").AddComponent<CurrencyManager>().currencies = new() { Coins };
        Host.Step(2);
        Assert.Equal(500, Coins.currentAmount);
    }
}
