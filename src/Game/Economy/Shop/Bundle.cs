namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// A pack sold in the shop a limited number of times. The bought count is saved under the bundle's name, so a
/// one-time bundle stays bought after a restart.
/// </summary>
public class Bundle : Pack
{
    public Payment? payment;
    public int currentAmount;
    public int maxAmount = 1;

    public int AmountAvailable => maxAmount - currentAmount;

    string SaveKey => "Bundle." + packName;

    public override void Reset()
    {
        base.Reset();
        payment = null;
        currentAmount = 0;
        maxAmount = 1;
    }

    public override void OnInitialized()
    {
        if (BinaryPrefs.GetClass<SavedBundle>(SaveKey) is { } saved) currentAmount = Math.Max(0, saved.currentAmount);
    }

    protected override bool OnCollect()
    {
        if (payment is null || !payment.IsAvailable || AmountAvailable < 1)
        {
            Log.Warning("Couldn't buy the pack " + Name);
            return false;
        }
        if (payment is PaymentCurrency pc && !pc.Purchase())
        {
            Log.Warning("Couldn't buy the pack " + Name);
            return false;
        }
        foreach (var c in contents)
            c.item?.Collect(c.amount);
        currentAmount++;
        BinaryPrefs.SetClass(SaveKey, new SavedBundle { currentAmount = currentAmount });
        return true;
    }
}
